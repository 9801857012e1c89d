using Vantro;

namespace Salon.Game.Tests;

/// <summary>Puts a host in place for a test and the off-device host back afterwards.</summary>
public sealed class HostScope : IDisposable
{
    public HostScope(IHost host) => TolvikPlatform.Host = host;
    public void Dispose() => TolvikPlatform.Host = new NoHost();
}

using Vantro;

namespace Salon.Game.Tests;

/// <summary>Tests over a desktop host in a fresh temporary folder, installed as the game's host; all removed after each test.</summary>
public abstract class DesktopHostTestBase : IDisposable
{
    protected readonly string _folder = Path.Combine(Path.GetTempPath(), "salon-host-" + Guid.NewGuid().ToString("N"));
    protected readonly GameHarness _game = new();
    protected readonly DesktopHost _host;
    protected readonly HostScope _scope;

    protected DesktopHostTestBase(float adSeconds)
    {
        Directory.CreateDirectory(_folder);
        _host = new DesktopHost(_folder, adSeconds);
        _scope = new HostScope(_host);
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}

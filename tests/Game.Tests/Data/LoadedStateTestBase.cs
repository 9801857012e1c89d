using Vantro;

namespace Salon.Game.Tests;

/// <summary>Tests over the fixture tables with the player's state loaded, cleaned up after each test.</summary>
public abstract class LoadedStateTestBase : IDisposable
{
    protected readonly TableFixture _tables = new();
    protected readonly GameHarness _game;
    protected readonly BeanManager _beans;

    protected LoadedStateTestBase()
    {
        _game = new GameHarness(_tables.Write());
        _beans = _game.LoadState();
    }

    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
    }
}

using Vantro;

namespace Salon.Game.Tests;

// Class fixtures for test classes whose cases only read the game: xunit makes one before the class's
// first case and disposes it after the last, and since the assembly runs one test at a time no other
// class boots a world in between. A case that changes the game or its save (or leaves an object, a
// frame or a random draw behind) does not belong on one; it boots its own.

/// <summary>The salon past its tutorial, booted once for the whole class (<see cref="GameHarness.Play"/>).</summary>
public sealed class PlayedSalon : IDisposable
{
    public GameHarness Game { get; } = new GameHarness().Play();

    public void Dispose() => Game.Dispose();
}

/// <summary>The shipped tables and a fresh save loaded once for the whole class, without scenes.</summary>
public sealed class LoadedSalon : IDisposable
{
    public LoadedSalon()
    {
        Game = new GameHarness();
        Beans = Game.LoadState();
    }

    public GameHarness Game { get; }
    public BeanManager Beans { get; }

    public void Dispose() => Game.Dispose();
}

/// <summary>The fixture tables and a fresh save loaded once for the whole class, without scenes.</summary>
public sealed class LoadedTables : IDisposable
{
    public LoadedTables()
    {
        Game = new GameHarness(Tables.Write());
        Beans = Game.LoadState();
    }

    public TableFixture Tables { get; } = new();
    public GameHarness Game { get; }
    public BeanManager Beans { get; }

    public void Dispose()
    {
        Game.Dispose();
        Tables.Dispose();
    }
}

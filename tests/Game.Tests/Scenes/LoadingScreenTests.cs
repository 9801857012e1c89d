using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests.Scenes;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// The bar follows the steps of Main's build, so after the build it climbs only the last few
    /// percent; were it to climb from zero it would hold the player for about 200 frames.
    /// </summary>
    [Fact]
    public void Loading_bar_follows_the_build_of_Main_and_hands_over_within_a_second()
    {
        using var game = new GameHarness();
        game.Boot();
        game.Step();
        Assert.Equal("Loading", game.ActiveScene);
        var loading = GameObject.FindObjectOfType<SceneLoading>()!;
        var shown = new List<int>();
        int frames = 0;
        while (game.ActiveScene != "Main" && frames < 600)
        {
            if (loading) shown.Add(loading.displayProgress);
            game.Step();
            frames++;
        }
        Assert.Equal("Main", game.ActiveScene);
        Assert.InRange(frames, 1, 60);
        Assert.Equal(100, shown.Max());
        Assert.Contains(shown, p => p is > 0 and < 90);
        Assert.Empty(game.Errors);
    }
}

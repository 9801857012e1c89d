using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class ShippedBootTests
{
    [Fact]
    public void The_shipped_game_boots_to_Main_without_errors_and_keeps_its_state_across_a_restart()
    {
        using var game = new GameHarness();
        game.BootToMain();
        Assert.Empty(game.Errors);
        var beans = BeanManager.Instance!;
        Assert.Equal(200, beans.GetPlayerSilver());
        Assert.NotEmpty(beans.GetUnlockedCustomers());
        Assert.NotNull(Res.Instance);
        Assert.NotNull(DataManager.Instance!.GetSoundClip("BtnClick"));

        Assert.True(beans.AddPlayerSilver(1234));
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        game.BootToMain();
        Assert.Equal(1434, BeanManager.Instance!.GetPlayerSilver());
        Assert.Empty(game.Errors);
    }
}

/*
 * Boots the game on the harness's default content, checks that sounds, hairs, products and letters
 * in the tables have their resources, and then restarts to see that silver was kept.
 */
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
        var data = DataManager.Instance!;
        var res = Res.Instance!;
        Assert.All(data.GetAllSounds(), s => Assert.NotNull(data.GetSoundClip(s.Key)));
        // Hair groups are numbered in hundreds, and whole-number division gives the array index:
        // group 200 is at index 2.
        foreach (var group in data.GetAllHairs().Keys.Select(int.Parse))
        {
            Assert.NotNull(res.Hairs[group / 100]);
            Assert.NotNull(GameManager.Instance!.Hair[group / 100]);
        }
        Assert.All(data.GetAllProducts(), p => Assert.NotNull(res.GetSpriteByName(p.Icon + "_" + p.Level, Res.RESTYPE.Products)));
        Assert.All(data.GetAllLetter(), l => Assert.NotNull(res.GetSpriteByName(l.ID.ToString(), Res.RESTYPE.Mail)));

        Assert.True(beans.AddPlayerSilver(1234));
        // Destroying the root saves the state, and the second boot uses the same harness, so it
        // reads that save back.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        game.BootToMain();
        // The 200 silver of a new game plus the 1234 added; a lost save would show 200 again.
        Assert.Equal(1434, BeanManager.Instance!.GetPlayerSilver());
        Assert.Empty(game.Errors);
    }
}

using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The first view of the salon at the window sizes a player meets, and the room it leaves the heads-up display.</summary>
public class OpeningViewTests
{
    /// <summary>A pixel of slack for rounding.</summary>
    private const float Slack = 1f;

    /// <summary>The lawn beside the salon's walls takes no more than this share of the view's width on each side.</summary>
    private const float NearWallToWall = 0.04f;

    public static TheoryData<int, int> Views => new()
    {
        // the game's view in pixels: the default window, an 800×600 window's letterboxed view, a tall screen
        { 540, 960 },
        { 338, 600 },
        { 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_salon_fills_the_view_between_the_two_hud_bands_and_the_balances_and_menu_sit_in_the_bands(int width, int height)
    {
        using var window = new ScreenScope(width, height);
        using var h = new GameHarness().Play();
        var floor = SalonFloor.Find()!;
        var cam = Camera.main!;
        float band = height * SalonFloorBuilder.HudBandShare;
        var salon = floor.smallBound!.bounds;
        var lowerLeft = cam.WorldToScreenPoint(new Vector3(salon.min, 0));
        var upperRight = cam.WorldToScreenPoint(new Vector3(salon.max, 0));

        // The whole salon from the street to the backyard's lock just fits between the bands, centred, near wall to wall.
        Assert.InRange(lowerLeft.Y, band - Slack, band + Slack);
        Assert.InRange(upperRight.Y, height - band - Slack, height - band + Slack);
        Assert.Equal(lowerLeft.X, width - upperRight.X, 0);
        Assert.InRange(lowerLeft.X, 0, width * NearWallToWall);

        // Whatever a tap acts on in the salon lies between the bands, and under no button of the HUD.
        var buttons = EngineObject.FindObjectsOfType<Selectable>().Where(b => b.isActiveAndEnabled).Select(b => ScreenScope.PixelsOf((RectTransform)b.transform)).ToList();
        Assert.NotEmpty(buttons);
        foreach (var collider in EngineObject.FindObjectsOfType<Collider2D>())
        {
            var at = collider.transform.position;
            if (!collider.enabled || !salon.Contains(new Vector2(at.X, at.Y))) continue;
            var screen = cam.WorldToScreenPoint(at);
            Assert.True(screen.Y > band && screen.Y < height - band, $"{collider.gameObject.name} at {screen.Y:0} px lies under a HUD band");
            Assert.DoesNotContain(buttons, r => r.Contains(new Vector2(screen.X, screen.Y)));
        }

        // The balances in the top band, the menu in the bottom one.
        AssertWithin("TopMenu", band, height, top: true);
        AssertWithin("BottomMenu", band, height, top: false);
        Assert.Empty(h.Errors);
    }

    private static void AssertWithin(string name, float band, int height, bool top)
    {
        var area = ScreenScope.PixelsOf((RectTransform)GameObject.Find(name)!.transform);
        float low = area.yMin, high = area.yMax;
        if (top) Assert.True(low >= height - band - Slack && high <= height + Slack, $"{name} spans {low:0}..{high:0} px, outside the top band");
        else Assert.True(low >= -Slack && high <= band + Slack, $"{name} spans {low:0}..{high:0} px, outside the bottom band");
    }
}

/*
 * Checks that ClickAble raises its event when press and release both land on the object, by
 * sending pointer input through a camera to a collider.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class ClickAbleTests : IDisposable
{
    /// <summary>
    /// Screen's size is static, so it is kept here and put back in Dispose.
    /// </summary>
    private readonly (int w, int h) _screen = (Screen.width, Screen.height);
    private readonly GameHarness _game = new();

    public void Dispose()
    {
        (Screen.width, Screen.height) = _screen;
        _game.Dispose();
    }

    [Theory]
    [InlineData(50, 100, 52, 100, 1)]  // press and release on the mailbox
    [InlineData(50, 100, 95, 195, 0)]  // released elsewhere
    [InlineData(95, 195, 50, 100, 0)]  // pressed elsewhere
    public void A_tap_is_a_press_and_a_release_on_the_same_object(float x0, float y0, float x1, float y1, int clicks)
    {
        _game.Prepare();
        Screen.width = 100;
        Screen.height = 200;
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the view height is 10 units, so 200 pixels span 20 units, or 10 pixels per unit.
        // The 2 by 2 box at the centre covers x 40 to 60 and y 90 to 110.
        cam.orthographicSize = 10;
        cam.transform.position = new Vector3(0, 0, -10);
        var mailbox = new GameObject("mailbox");
        mailbox.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        int clicked = 0;
        mailbox.AddComponent<ClickAble>().clickEvent.AddListener(() => clicked++);

        _game.Pointer.Press(new Vector2(x0, y0));
        _game.Step();
        _game.Pointer.Release(new Vector2(x1, y1));
        _game.Step();
        Assert.Equal(clicks, clicked);
    }
}

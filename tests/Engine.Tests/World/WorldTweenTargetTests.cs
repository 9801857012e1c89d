/*
 * Starts a camera move, a zoom and a puppet fade together in a TestWorld, steps the world past
 * their ends and reads the results from the rendering Camera and the Puppet.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

public class WorldTweenTargetTests
{
    [Fact]
    public void A_focus_move_and_a_zoom_tween_reach_the_rendered_view_and_a_fade_reaches_the_puppet()
    {
        var tw = new TestWorld();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var vgo = new GameObject("vcam");
        vgo.transform.position = new Vector3(0, 0, -10);
        var v = vgo.AddComponent<VirtualCamera>();
        v.orthographicSize = 18;
        vgo.transform.TweenMove(new Vector3(3, 4, -10), 1f);
        v.TweenOrthoSize(12, 0.5f);
        var p = new GameObject("guest").AddComponent<Puppet>();
        p.TweenFade(0, 0.5f);
        // The longest tween lasts 1 second; the extra 0.05 lets it finish.
        tw.StepSeconds(1.05f);
        Assert.Equal(new Vector3(3, 4, -10), cam.transform.position);
        Assert.Equal(12f, cam.orthographicSize, 3);
        Assert.Equal(0f, p.alpha, 3);
    }
}

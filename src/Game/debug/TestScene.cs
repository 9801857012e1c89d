using System.Collections;
using Salon.Engine;
using Vantro.Floor;
using Vantro.Scenes;

namespace Vantro.Debug;

/// <summary>"Test": the developers' scene: a turning piece with two points swinging about it, and the way back to the salon.</summary>
public static class TestScene
{
    public const string BackKey = "key_debug_back";
    public const float ViewSize = 5f;

    /// <summary>How far the two points stand from the turning piece, in world units.</summary>
    public const float PointDistance = 2.6f;

    /// <summary>How many units across the turning piece and each point stand.</summary>
    private const float PieceSize = 2.4f, PointSize = 1.2f;

    // The title plate at the top, the way back at the bottom.
    private static readonly Vector2 TitleAt = new(0, 780);
    private static readonly Vector2 TitleSize = new(700, 130);
    private static readonly Vector2 TitleTextSize = new(620, 100);
    private const int TitleFont = 56;
    private static readonly Vector2 BackAt = new(0, -760);
    private static readonly Vector2 BackSize = new(520, 140);

    public static IEnumerable Build(Scene scene)
    {
        new GameObject("Test");
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, ZoomInZoomOut.CameraDepth);
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = ViewSize;
        cam.backgroundColor = TitleScreen.Blush;

        var cube = Piece("Cube", Vector3.Zero, "Textures/UI/Hud/Debug", PieceSize);
        var run = cube.AddComponent<CubeRun>();
        run.Point = Piece("Point", new Vector3(PointDistance, 0, 0), "Textures/UI/Icon/Silver", PointSize).transform;
        run.Point2 = Piece("Point2", new Vector3(-PointDistance, 0, 0), "Textures/UI/Icon/Gold", PointSize).transform;

        var canvas = UiBuild.Canvas("Canvas", MainCanvasBuild.SortingOrder);
        var title = UiBuild.Rect("Title", canvas, TitleAt, TitleSize);
        Skin.Sliced(title, "button_pink").raycastTarget = false;
        WindowBuild.Localised(title, "Text", WindowBuild.LabelLift, TitleTextSize, TitleFont, MainCanvasBuild.RibbonInk).key = DebugWindowsBuild.TestKey;
        var back = WindowBuild.TextButton(canvas, "Back", BackAt, BackSize, "button_green", BackKey);
        back.onClick.AddListener(() => ScenesManager.Instance?.LoadScene(nameof(SceneName.Main)));
        yield break;
    }

    /// <summary>A picture standing in the world, <paramref name="size"/> units across.</summary>
    private static GameObject Piece(string name, Vector3 at, string picture, float size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(picture);
        if (renderer.sprite is { } sprite && sprite.size.X > 0)
            go.transform.localScale = Vector3.One * (size / sprite.size.X);
        return go;
    }
}

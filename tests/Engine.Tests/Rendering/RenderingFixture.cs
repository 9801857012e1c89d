using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

/// <summary>A test world with a main camera (size 5 over a 540×960 screen) and helpers to make sprites.</summary>
public sealed class RenderingFixture
{
    public TestWorld World { get; } = new();
    public Camera Camera { get; }
    public WorldDrawLayer Layer => global::Salon.Engine.World.Current.Service<WorldDrawLayer>();

    public RenderingFixture()
    {
        Screen.width = 540;
        Screen.height = 960;
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera = go.AddComponent<Camera>();
        Camera.orthographicSize = 5;
        go.transform.position = new Vector3(0, 0, -10);
    }

    /// <summary>A 100×50 pixel texture at 100 pixels per unit: a 1 × 0.5 sprite.</summary>
    public static Sprite MakeSprite(Vector2 pivot, string name = "s")
    {
        var tex = new Texture2D(100, 50) { name = name };
        return Sprite.Create(tex, new Rect(0, 0, 100, 50), pivot, 100f);
    }

    public SpriteRenderer AddSprite(string name, Vector3 position, string layer = "Default", int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = MakeSprite(new Vector2(0.5f, 0.5f), name);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The names of the sprites drawn by one draw of the world layer, background excluded, on a target showing <paramref name="visibleArea"/> (all when null).</summary>
    public List<string> DrawnNames(Rect? visibleArea = null)
    {
        var g = new RecordingGraphics { VisibleArea = visibleArea };
        Layer.Draw(g);
        return g.Draws.Where(d => d.texture is not null).Select(d => d.texture!.name).ToList();
    }
}

using Newtonsoft.Json;
using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>
/// The floor plan of "Main" as authored in content/Layout/Main/Layout.json: world units, y up;
/// points are [x, y], areas and rectangles [x, y, width, height] from their lower-left corner.
/// </summary>
public sealed class SalonLayout
{
    public const string MainPath = "Layout/Main/Layout";
    public const string MainGridPath = "Layout/Main/Walkable";

    /// <summary>How many numbers a point [x, y] or a size [width, height] has, and a rectangle [x, y, width, height].</summary>
    public const int PointLength = 2, RectLength = 4;

    /// <summary>A point of the layout, or <paramref name="fallback"/> where it is missing or short.</summary>
    public static Vector2 PointOr(float[]? p, Vector2 fallback) => p is { Length: >= PointLength } ? new Vector2(p[0], p[1]) : fallback;

    /// <summary>A rectangle of the layout from its lower-left corner; null where it is short.</summary>
    public static Rect? RectOf(float[] r) => r.Length >= RectLength ? new Rect(r[0], r[1], r[2], r[3]) : null;

    public List<TileRect> Floor { get; set; } = new();
    public List<Piece> Walls { get; set; } = new();
    public List<Piece> Furniture { get; set; } = new();
    public List<Station> Stations { get; set; } = new();
    public List<Seat> Machines { get; set; } = new();
    public Seat? Well { get; set; }
    public Seat? Mailbox { get; set; }
    public Seat? TipsDesk { get; set; }
    public List<Seat> Decorations { get; set; } = new();
    public Dictionary<string, AreaRects> Areas { get; set; } = new();
    public Dictionary<string, float[]> Points { get; set; } = new();
    public Dictionary<string, float[][]> Waypoints { get; set; } = new();
    public CameraSetup Camera { get; set; } = new();
    public LockSetup? BackYardLock { get; set; }

    /// <summary>Reads a layout by resource path; null, with the reason in the log, when it is missing or damaged.</summary>
    public static SalonLayout? Load(string path = MainPath)
    {
        var text = Resources.Load<TextAsset>(path);
        if (text is null)
        {
            Log.Error($"Salon layout '{path}' is missing: the floor stays empty");
            return null;
        }
        return Parse(text.text, path);
    }

    public static SalonLayout? Parse(string json, string source)
    {
        try
        {
            var layout = JsonConvert.DeserializeObject<SalonLayout>(json);
            if (layout is null) Log.Error($"Salon layout '{source}' is empty: the floor stays empty");
            return layout;
        }
        catch (JsonException ex)
        {
            Log.Error($"Salon layout '{source}' does not parse ({ex.Message}): the floor stays empty");
            return null;
        }
    }

    /// <summary>A rectangle tiled with one-unit pictures that alternate in a checker.</summary>
    public sealed class TileRect
    {
        public string[] Sprite { get; set; } = Array.Empty<string>();
        public float[] Rect { get; set; } = Array.Empty<float>();
        public string Layer { get; set; } = "Background";
    }

    /// <summary>A wall piece or a fixed piece of furniture.</summary>
    public sealed class Piece
    {
        public string Name { get; set; } = "";
        public string Sprite { get; set; } = "";
        public float[] Position { get; set; } = Array.Empty<float>();
        public string? Layer { get; set; }
        public int Order { get; set; }

        /// <summary>The floor it stands on, [x, y, width, height]; a standing piece sorts among the people by its middle.</summary>
        public float[]? Footprint { get; set; }
    }

    public sealed class Queue
    {
        public float[] Head { get; set; } = Array.Empty<float>();
        public float[] Direction { get; set; } = Array.Empty<float>();
        public float Space { get; set; }
        public int Capacity { get; set; }
    }

    public sealed class Worker
    {
        public string Puppet { get; set; } = "";
        public float[] Position { get; set; } = Array.Empty<float>();
    }

    public sealed class Mask
    {
        public string Sprite { get; set; } = "";
        public float[] Position { get; set; } = Array.Empty<float>();
    }

    /// <summary>A seat, machine, decoration, the well, the mailbox or the tips desk: anything bought by decoration group.</summary>
    public sealed class Seat
    {
        public int ServiceId { get; set; }
        public int GroupId { get; set; }
        public string Name { get; set; } = "";
        public float[] Position { get; set; } = Array.Empty<float>();
        [JsonProperty("guestPsotion")] public float[]? GuestPosition { get; set; }
        public float[]? WorkerPosition { get; set; }
        public float[]? DummyPosition { get; set; }
        public float[]? DummyPosition2 { get; set; }
        public string[] SpriteNames { get; set; } = Array.Empty<string>();
        public string? Puppet { get; set; }
        public string? Layer { get; set; }
        public int Order { get; set; }
        public bool Tip { get; set; }
        [JsonProperty("tipsDesk")] public bool IsTipsDesk { get; set; }
        public float[]? Collider { get; set; }
        public float[]? BubbleOffset { get; set; }
        public float[]? CountDownOffset { get; set; }
        public float[]? PanelOffset { get; set; }

        /// <summary>The decoration group: seats name it `serviceId`, machines and the well `groupId`.</summary>
        [JsonIgnore] public int Group => ServiceId != 0 ? ServiceId : GroupId;
    }

    public sealed class Station
    {
        public string Name { get; set; } = "";
        public int ServiceType { get; set; }
        public float[] Position { get; set; } = Array.Empty<float>();
        public bool IsNoContentServer { get; set; } = true;
        public Queue? Queue { get; set; }
        public List<Seat> Seats { get; set; } = new();
        public float[]? Bubble { get; set; }
        public Worker? Worker { get; set; }
        public float[]? MaskRegion { get; set; }
        public Mask? Mask { get; set; }
        public float[][]? GuestAreas { get; set; }
        public float[][]? ProductPositions { get; set; }
        public float[]? ZhanjiaEmptyTips { get; set; }
        public float[]? BubbleOffset { get; set; }
        public float[]? ProgressOffset { get; set; }
        public float[][]? HairstylistWanderAreas { get; set; }
    }

    public sealed class CameraSetup
    {
        public float DefaultScale { get; set; } = ZoomInZoomOut.DefaultOpening;
        public float MinViewSize { get; set; } = ZoomInZoomOut.DefaultMinView;
        public float MaxViewSize { get; set; } = ZoomInZoomOut.DefaultMaxView;
        public float FocusViewSize { get; set; } = ZoomInZoomOut.DefaultFocusView;
        public float[][] SmallBound { get; set; } = Array.Empty<float[]>();
        public float[][] BigBound { get; set; } = Array.Empty<float[]>();
    }

    public sealed class LockSetup
    {
        public float[] Position { get; set; } = Array.Empty<float>();
        public string Sprite { get; set; } = "";
        public string? Layer { get; set; }
        public float[]? OffSet { get; set; }
        public float[]? Collider { get; set; }
    }

    /// <summary>An area is one rectangle or a list of them.</summary>
    [JsonConverter(typeof(AreaRectsConverter))]
    public sealed class AreaRects
    {
        public List<float[]> Rects { get; } = new();
    }

    private sealed class AreaRectsConverter : JsonConverter<AreaRects>
    {
        public override AreaRects ReadJson(JsonReader reader, Type objectType, AreaRects? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            var token = Newtonsoft.Json.Linq.JToken.Load(reader);
            var v = new AreaRects();
            if (token is Newtonsoft.Json.Linq.JArray a && a.Count > 0 && a[0] is Newtonsoft.Json.Linq.JArray)
                v.Rects.AddRange(a.Select(t => t.ToObject<float[]>() ?? Array.Empty<float>()));
            else
                v.Rects.Add(token.ToObject<float[]>() ?? Array.Empty<float>());
            return v;
        }

        public override void WriteJson(JsonWriter writer, AreaRects? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}

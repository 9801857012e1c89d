/*
 * Turns one clip's JSON into sorted key arrays and samples them to pose a skeleton. Read resolves
 * bone and part names to indexes in PuppetData, so bones and parts must be loaded first, and
 * collects complaints in the caller's problems list. Apply then walks those timelines, finds the
 * keys around the given time and writes straight into the skeleton's pose arrays. It keeps no
 * playback state, so one clip can serve many skeletons.
 */
using Newtonsoft.Json.Linq;

namespace Salon.Engine;

/// <summary>A named clip: key-framed bone moves and part pictures and colours over time.</summary>
public sealed class PuppetAnimation
{
    /// <summary>
    /// One shape serves each kind of timeline; which fields count depends on the array the key sits
    /// in.
    /// </summary>
    internal struct Key
    {
        public float time;
        public float a, b, c, d; // x,y | angle | r,g,b,a
        public string? sprite;
        /// <summary>
        /// Shapes the stretch from this key to the next one, so the last key's curve has no effect.
        /// </summary>
        public PuppetCurve curve;
    }

    /// <summary>
    /// An empty array means the clip does not key that channel, and Apply leaves the skeleton's
    /// value alone.
    /// </summary>
    internal sealed class BoneTimeline
    {
        public int bone;
        public Key[] translate = Array.Empty<Key>(), rotate = Array.Empty<Key>(), scale = Array.Empty<Key>();
    }

    internal sealed class PartTimeline
    {
        public int part;
        public Key[] sprite = Array.Empty<Key>(), color = Array.Empty<Key>();
    }

    internal BoneTimeline[] boneTimelines = Array.Empty<BoneTimeline>();
    internal PartTimeline[] partTimelines = Array.Empty<PartTimeline>();

    public string name { get; private set; } = "";
    public float duration { get; private set; }

    /// <summary>Applies the pose at <paramref name="time"/> (seconds into the clip) over the skeleton's current pose.</summary>
    public void Apply(PuppetSkeleton skeleton, float time)
    {
        var data = skeleton.data;
        foreach (var tl in boneTimelines)
        {
            var setup = data.bones[tl.bone];
            if (tl.translate.Length > 0)
            {
                var (x, y) = Sample(tl.translate, time);
                // Keys are offsets from the setup position, not from the current pose, so a clip
                // applied later replaces an earlier one's move instead of adding to it.
                skeleton.boneX[tl.bone] = setup.x + x;
                skeleton.boneY[tl.bone] = setup.y + y;
            }
            // Angles are degrees and blend as plain numbers, not by the shortest turn: halfway
            // between 350 and 10 is 180.
            if (tl.rotate.Length > 0) skeleton.boneRotation[tl.bone] = setup.rotation + Sample(tl.rotate, time).a;
            if (tl.scale.Length > 0)
            {
                var (x, y) = Sample(tl.scale, time);
                // Scale keys multiply the setup scale, so 1 means unchanged.
                skeleton.boneScaleX[tl.bone] = setup.scaleX * x;
                skeleton.boneScaleY[tl.bone] = setup.scaleY * y;
            }
        }
        foreach (var tl in partTimelines)
        {
            // Pictures can't be blended, so the latest key reached holds; before the first key,
            // the first one already shows.
            if (tl.sprite.Length > 0) skeleton.partSprite[tl.part] = Hold(tl.sprite, time).sprite;
            if (tl.color.Length > 0) skeleton.partColor[tl.part] = SampleColor(tl.color, time);
        }
    }

    private static (float a, float b) Sample(Key[] keys, float t)
    {
        int i = Segment(keys, t, out float f);
        // A zero fraction must return here: on the last key there is no keys[i + 1] to read.
        if (f <= 0) return (keys[i].a, keys[i].b);
        var k0 = keys[i];
        var k1 = keys[i + 1];
        return (k0.a + (k1.a - k0.a) * f, k0.b + (k1.b - k0.b) * f);
    }

    private static Color SampleColor(Key[] keys, float t)
    {
        int i = Segment(keys, t, out float f);
        var k0 = keys[i];
        if (f <= 0) return new Color(k0.a, k0.b, k0.c, k0.d);
        var k1 = keys[i + 1];
        return new Color(k0.a + (k1.a - k0.a) * f, k0.b + (k1.b - k0.b) * f, k0.c + (k1.c - k0.c) * f, k0.d + (k1.d - k0.d) * f);
    }

    private static Key Hold(Key[] keys, float t)
    {
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].time <= t) i++;
        return keys[i];
    }

    /// <summary>The key before t and the eased fraction toward the next one (0 when holding).</summary>
    private static int Segment(Key[] keys, float t, out float fraction)
    {
        // Needs at least one key, sorted by time; Apply checks the length and Keys does the
        // sorting. For keys at 0 and 2 and t = 0.5, the linear fraction is 0.25 and the Smooth one
        // is 0.25 * 0.25 * 2.5 = 0.15625.
        fraction = 0;
        if (t <= keys[0].time) return 0;
        int i = 0;
        while (i + 1 < keys.Length && keys[i + 1].time <= t) i++;
        // Past the last key its value holds.
        if (i + 1 >= keys.Length) return i;
        var k = keys[i];
        float span = keys[i + 1].time - k.time;
        // A stepped key keeps fraction 0, so its value stays until the next key's time and then
        // jumps.
        if (span <= 0 || k.curve == PuppetCurve.Stepped) return i;
        float f = (t - k.time) / span;
        fraction = k.curve == PuppetCurve.Smooth ? f * f * (3 - 2 * f) : f;
        return i;
    }

    internal static PuppetAnimation Read(string name, JObject o, PuppetData data, List<string> problems)
    {
        var anim = new PuppetAnimation { name = name };
        // Passed by ref through each Keys call, it ends up as the latest key time in the whole
        // clip.
        float last = 0;
        var bones = new List<BoneTimeline>();
        if (o["bones"] is JObject bo)
            foreach (var (boneName, token) in bo)
            {
                int bone = data.FindBone(boneName);
                if (bone < 0 || token is not JObject t) { problems.Add($"animation '{name}' keys a missing bone '{boneName}'"); continue; }
                var tl = new BoneTimeline
                {
                    bone = bone,
                    translate = Keys(t["translate"], k => (k.Value<float?>("x") ?? 0, k.Value<float?>("y") ?? 0, 0, 0, null), name, boneName, problems, ref last),
                    rotate = Keys(t["rotate"], k => (k.Value<float?>("angle") ?? 0, 0, 0, 0, null), name, boneName, problems, ref last),
                    scale = Keys(t["scale"], k => (k.Value<float?>("x") ?? 1, k.Value<float?>("y") ?? 1, 0, 0, null), name, boneName, problems, ref last),
                };
                bones.Add(tl);
            }
        var parts = new List<PartTimeline>();
        if (o["parts"] is JObject po)
            foreach (var (partName, token) in po)
            {
                int part = data.FindPart(partName);
                if (part < 0 || token is not JObject t) { problems.Add($"animation '{name}' keys a missing part '{partName}'"); continue; }
                parts.Add(new PartTimeline
                {
                    part = part,
                    sprite = Keys(t["sprite"], k => (0, 0, 0, 0, k.Value<string>("sprite")), name, partName, problems, ref last),
                    color = Keys(t["color"], k => ColorOf(k, name, partName, problems), name, partName, problems, ref last),
                });
            }
        anim.boneTimelines = bones.ToArray();
        anim.partTimelines = parts.ToArray();
        // A given duration of 0 or more wins, even if keys run past it. With keys ending at 1.5, a
        // missing or negative duration gives 1.5.
        anim.duration = o.Value<float?>("duration") is float d && d >= 0 ? d : last;
        return anim;
    }

    private static (float, float, float, float, string?) ColorOf(JObject k, string anim, string part, List<string> problems)
    {
        var text = k.Value<string>("color");
        if (!Color.TryParseHtml(text, out var c)) problems.Add($"animation '{anim}', part '{part}': colour '{text}' is not #RRGGBB or #RRGGBBAA");
        return (c.r, c.g, c.b, c.a, null);
    }

    /// <summary>
    /// Handles time, curve and order for each channel, while read picks out the channel's own
    /// values. A token that is not an array gives no keys, and entries that are not objects are
    /// passed over.
    /// </summary>
    private static Key[] Keys(JToken? token, Func<JObject, (float, float, float, float, string?)> read, string anim, string target, List<string> problems, ref float last)
    {
        if (token is not JArray arr) return Array.Empty<Key>();
        var keys = new List<Key>();
        foreach (var t in arr)
        {
            if (t is not JObject k) continue;
            var (a, b, c, d, sprite) = read(k);
            var key = new Key { time = k.Value<float?>("time") ?? 0, a = a, b = b, c = c, d = d, sprite = sprite, curve = CurveOf(k.Value<string>("curve")) };
            if (keys.Count > 0 && key.time < keys[^1].time)
            {
                problems.Add($"animation '{anim}', '{target}': keys out of time order are sorted");
            }
            keys.Add(key);
            last = MathF.Max(last, key.time);
        }
        // Sample and Hold scan forward and stop at the first later key, so they depend on this
        // order.
        keys.Sort((x, y) => x.time.CompareTo(y.time));
        return keys.ToArray();
    }

    /// <summary>
    /// Missing or unknown names fall back to Linear without a report.
    /// </summary>
    private static PuppetCurve CurveOf(string? s) => s switch
    {
        "stepped" => PuppetCurve.Stepped,
        "smooth" => PuppetCurve.Smooth,
        _ => PuppetCurve.Linear,
    };
}

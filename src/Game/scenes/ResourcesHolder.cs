/*
 * Builds an object with a Res component and fills its arrays from the data tables. Pictures of
 * products and letters are preloaded first, then loaded one by one. Clips keep one slot per sound
 * ID, gaps included, while the product, head and mail arrays drop sprites that fail to load, so a
 * position there is not a row number or ID.
 */
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Scenes;

/// <summary>The template "Prefabs/Resources": the holder of clips and sprites that code picks by index or name.</summary>
public static class ResourcesHolder
{
    public static GameObject Build()
    {
        var go = new GameObject("Resources");
        var res = go.AddComponent<Res>();
        var data = DataManager.Instance;
        // Without game data the holder still has its Res, with no array assigned here.
        if (data is null) return go;
        ArtPreload.Sprites(data.GetAllProducts().Select(p => "Textures/Product/" + p.Icon + "_" + p.Level)
            .Concat(data.GetAllLetter().Select(l => "Textures/Mail/" + l.ID)));
        res.AudioClips = Clips(data.GetAllSounds());
        res.Hairs = ArtByNumber.Load("Textures/Hair/Icon");
        res.Products = data.GetAllProducts().Select(p => p.Icon + "_" + p.Level).Distinct()
            .Select(n => Resources.Load<Sprite>("Textures/Product/" + n)).Where(s => s is not null).ToArray();
        // "qiantai" is added before Distinct, so it appears once even if an employee row names it
        // too.
        res.EmployeeHeads = data.GetAllEmployees().Values.SelectMany(rows => rows).Select(e => e.DialogHead)
            .Append("qiantai").Where(n => !string.IsNullOrEmpty(n)).Distinct()
            .Select(n => Resources.Load<Sprite>("Textures/UI/Head/" + n)).Where(s => s is not null).ToArray();
        res.Mail = data.GetAllLetter().Select(l => Resources.Load<Sprite>("Textures/Mail/" + l.ID)).Where(s => s is not null).ToArray();
        return go;
    }

    /// <summary>One slot per sound ID, each holding the clip of its row's path.</summary>
    private static AudioClip?[] Clips(List<Sound> sounds)
    {
        if (sounds.Count == 0) return Array.Empty<AudioClip?>();
        // IDs 0 and 3 give four slots, with 1 and 2 left null. The floor of 0 keeps the length
        // valid when every ID is negative.
        var clips = new AudioClip?[Math.Max(0, sounds.Max(s => s.ID)) + 1];
        foreach (var s in sounds)
        {
            if (s.ID < 0) { Log.Error($"Sound '{s.Key}' has a negative ID {s.ID}"); continue; }
            // When two rows share an ID, the later one replaces the earlier clip.
            clips[s.ID] = Resources.Load<AudioClip>(s.Path);
            if (clips[s.ID] is null) Log.Warning($"Sound '{s.Key}': no clip at '{s.Path}'");
        }
        return clips;
    }
}

using Salon.Engine;

namespace Vantro;

/// <summary>The resource holder under the game root: clips by sound ID, hair icons by group / 100, other sprites by name.</summary>
public sealed class Res : MonoBehaviour
{
    public enum RESTYPE
    {
        AudioClips = 0,
        Hairs = 1,
        Products = 2,
        EmployeeHeads = 3,
        Mail = 4,
    }

    /// <summary>The grey-out material of locked items.</summary>
    public Material Gray = Material.Grey;
    public AudioClip?[] AudioClips = Array.Empty<AudioClip?>();
    public Sprite?[] Hairs = Array.Empty<Sprite?>();
    public Sprite?[] Products = Array.Empty<Sprite?>();
    public Sprite?[] EmployeeHeads = Array.Empty<Sprite?>();
    public Sprite?[] Mail = Array.Empty<Sprite?>();

    public static Res? Instance { get => GameServices.Get<Res>(); private set => GameServices.Set(value); }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => GameServices.Forget(this);

    /// <summary>The first sprite of a by-name kind with exactly that name; null for the by-index kinds.</summary>
    public Sprite? GetSpriteByName(string _name, RESTYPE _type)
    {
        Sprite?[]? list = _type switch
        {
            RESTYPE.AudioClips or RESTYPE.Hairs => null,
            RESTYPE.Products => Products,
            RESTYPE.EmployeeHeads => EmployeeHeads,
            RESTYPE.Mail => Mail,
            _ => throw new ArgumentOutOfRangeException(nameof(_type), _type, "no such resource kind"),
        };
        if (list is null) return null;
        foreach (var s in list)
            if (s is not null && s.name == _name) return s;
        return null;
    }
}

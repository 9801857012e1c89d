using System.Numerics;

namespace Salon.Engine;

/// <summary>
/// The pose of one puppet: each bone's local placement, each part's picture and colour, the skin,
/// the flip and the tint. Animations write the pose; <see cref="UpdateWorldTransform"/> turns it
/// into placements relative to the puppet's object.
/// </summary>
public sealed class PuppetSkeleton
{
    internal readonly float[] boneX, boneY, boneRotation, boneScaleX, boneScaleY;
    internal readonly string?[] partSprite;
    internal readonly Color[] partColor;
    private readonly Matrix3x2[] _world;
    // Pictures given by code (a guest's new hair): they beat the skin and the animation keys.
    private readonly Sprite?[] _override;
    private readonly bool[] _overridden;
    private Dictionary<int, string?>? _skin;
    // The pose a destroyed puppet is left with: it takes no change, so a stale hold on it moves nothing.
    private readonly bool _inert;
    private float _scaleX = 1, _scaleY = 1;
    private Color _color = Color.white;

    public PuppetSkeleton(PuppetData data) : this(data, inert: false) { }

    internal PuppetSkeleton(PuppetData data, bool inert)
    {
        this.data = data;
        _inert = inert;
        int b = data.bones.Length, p = data.parts.Length;
        boneX = new float[b]; boneY = new float[b]; boneRotation = new float[b]; boneScaleX = new float[b]; boneScaleY = new float[b];
        _world = new Matrix3x2[b];
        partSprite = new string?[p];
        partColor = new Color[p];
        _override = new Sprite?[p];
        _overridden = new bool[p];
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public PuppetData data { get; }

    /// <summary>Horizontal scale of the whole figure: -1 mirrors it (faces left).</summary>
    public float ScaleX
    {
        get => _scaleX;
        set { if (!_inert) _scaleX = value; }
    }

    public float ScaleY
    {
        get => _scaleY;
        set { if (!_inert) _scaleY = value; }
    }

    /// <summary>Tint of every part; its alpha fades the whole puppet.</summary>
    public Color color
    {
        get => _color;
        set { if (!_inert) _color = value; }
    }

    public string skinName { get; private set; } = "default";

    /// <summary>Everything as a new skeleton of the same data has it: a kept skeleton is reused only through this.</summary>
    internal void Reset()
    {
        _scaleX = _scaleY = 1;
        _color = Color.white;
        skinName = "default";
        _skin = null;
        Array.Clear(_override);
        Array.Clear(_overridden);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>Swaps the parts a skin names; an unknown skin is logged and changes nothing.</summary>
    public bool SetSkin(string skin)
    {
        if (_inert) return false;
        if (!data.HasSkin(skin))
        {
            data.WarnSkin(skin);
            return false;
        }
        skinName = skin;
        _skin = data.skins.TryGetValue(skin, out var map) ? map : null;
        SetPartsToSetupPose();
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetPartsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        var bones = data.bones;
        for (int i = 0; i < bones.Length; i++)
        {
            boneX[i] = bones[i].x; boneY[i] = bones[i].y; boneRotation[i] = bones[i].rotation;
            boneScaleX[i] = bones[i].scaleX; boneScaleY[i] = bones[i].scaleY;
        }
    }

    public void SetPartsToSetupPose()
    {
        var parts = data.parts;
        for (int i = 0; i < parts.Length; i++)
        {
            partSprite[i] = _skin is not null && _skin.TryGetValue(i, out var s) ? s : parts[i].sprite;
            partColor[i] = parts[i].color;
        }
    }

    /// <summary>Turns the local pose into each bone's placement relative to the puppet's object (flip included).</summary>
    public void UpdateWorldTransform()
    {
        var flip = Matrix3x2.CreateScale(ScaleX, ScaleY);
        var bones = data.bones;
        for (int i = 0; i < bones.Length; i++)
        {
            var local = Matrix3x2.CreateScale(boneScaleX[i], boneScaleY[i])
                        * Matrix3x2.CreateRotation(boneRotation[i] * MathEx.Deg2Rad)
                        * Matrix3x2.CreateTranslation(boneX[i], boneY[i]);
            int parent = bones[i].parent;
            _world[i] = parent >= 0 ? local * _world[parent] : local * flip;
        }
    }

    /// <summary>A bone's placement relative to the puppet's object.</summary>
    public Matrix3x2 BoneMatrix(int bone) => _world[bone];

    /// <summary>A bone's origin relative to the puppet's object, or null for an unknown name.</summary>
    public Vector2? BonePosition(string bone)
    {
        int i = data.FindBone(bone);
        return i < 0 ? null : _world[i].Translation;
    }

    /// <summary>The picture a part shows now (after skin and animation), or null.</summary>
    public string? PartSprite(string part)
    {
        int i = data.FindPart(part);
        return i < 0 ? null : partSprite[i];
    }

    public Color PartColor(int part) => partColor[part];

    /// <summary>
    /// Shows a picture made elsewhere on a part (null hides the part) until <see cref="ClearPartPicture"/>;
    /// it wins over the skin and the animation. False for an unknown part (logged).
    /// </summary>
    public bool SetPartPicture(string part, Sprite? sprite)
    {
        if (_inert) return false;
        int i = data.FindPart(part);
        if (i < 0)
        {
            Log.Warning($"Puppet '{data.name}' has no part '{part}'");
            return false;
        }
        _override[i] = sprite;
        _overridden[i] = true;
        return true;
    }

    public void ClearPartPicture(string part)
    {
        int i = data.FindPart(part);
        if (i < 0) return;
        _override[i] = null;
        _overridden[i] = false;
    }

    internal void CopyPicturesFrom(PuppetSkeleton other)
    {
        if (!ReferenceEquals(other.data, data)) return;
        Array.Copy(other._override, _override, _override.Length);
        Array.Copy(other._overridden, _overridden, _overridden.Length);
    }

    /// <summary>The picture drawn for a part now, or null.</summary>
    internal Sprite? PictureOf(int part) => _overridden[part] ? _override[part] : data.SpriteAt(partSprite[part]);

    /// <summary>A part's placement relative to the puppet's object.</summary>
    internal Matrix3x2 PartMatrix(int part)
    {
        var p = data.parts[part];
        var local = Matrix3x2.CreateScale(p.scaleX, p.scaleY)
                    * Matrix3x2.CreateRotation(p.rotation * MathEx.Deg2Rad)
                    * Matrix3x2.CreateTranslation(p.x, p.y);
        return local * _world[p.bone];
    }
}

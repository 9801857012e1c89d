/*
 * Builds the floor's litter manager and gives it two factories instead of finished objects: one
 * makes a tappable litter piece, the other a sweep puff. Nothing but the manager exists until
 * those delegates are called.
 */
using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>The litter manager on the floor, with its areas, the litter pieces and the sweep puff.</summary>
public static class LitterBuild
{
    public const int Looks = 4;
    public const float PieceRadius = 0.4f;
    public const string PuffPuppet = "Puppets/SweepPuff";

    public static GarbageManager Build(IEnumerable<WatchArea> areas)
    {
        var manager = new GameObject(nameof(GarbageManager)).AddComponent<GarbageManager>();
        // Copies the sequence, so areas added to the caller's collection afterwards do not reach
        // the manager.
        manager.garbageAreas = areas.ToList();
        // Tries litter_0 to litter_3; OfType drops any picture that loads as null, so the list can
        // be shorter than Looks, even empty.
        var sprites = Enumerable.Range(0, Looks).Select(i => Resources.Load<Sprite>("Textures/Floor/litter_" + i)).OfType<Sprite>().ToList();
        // The closure passes this one list to each Piece call, so pictures are not looked up again
        // per piece.
        manager.garbagePrefab = () => Piece(sprites);
        manager.garbageEffect = Puff;
        return manager;
    }

    public static Garbage Piece(List<Sprite> sprites)
    {
        var go = new GameObject("Garbage") { tag = Garbage.Tag };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = FloorTemplates.CharacterLayer;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = PieceRadius;
        col.isTrigger = true;
        World.Current.Service<ColliderTaps>();
        var piece = go.AddComponent<Garbage>();
        piece.sprites = sprites;
        piece.render = sr;
        return piece;
    }

    public static SpineEffect Puff()
    {
        var go = new GameObject("SweepPuff");
        var puppet = go.AddComponent<Puppet>();
        puppet.Load(PuffPuppet);
        puppet.sortingLayerName = "Effect";
        var effect = go.AddComponent<SpineEffect>();
        effect.spineEffect = puppet;
        return effect;
    }
}

/*
 * Checks that LiftedWorldLayer takes an object with its children out of the normal world pass and
 * draws it at the layer's own order. Frame draws the current world into a RecordingGraphics and
 * lists the texture names in draw order, so the assertions on it compare a whole frame.
 */
using Salon.Engine;

namespace Salon.Engine.Tests.Rendering;

public class LiftedWorldLayerTests
{
    /// <summary>A layer of its own drawn between the world and the lift: what an interface layer draws.</summary>
    private sealed class Marker(int order, string name) : IDrawLayer
    {
        private readonly Texture2D _texture = new(1, 1) { name = name };
        public int Order => order;
        /// <summary>
        /// The batch is empty but carries the named texture, which is all that Frame needs to list
        /// the marker.
        /// </summary>
        public void Draw(IGraphics g) => g.DrawTriangles(_texture, ReadOnlySpan<Vertex>.Empty, ReadOnlySpan<int>.Empty);
    }

    private static List<string> Frame()
    {
        var g = new RecordingGraphics();
        World.Current.Render.Draw(g);
        return g.Draws.Where(d => d.texture is not null).Select(d => d.texture!.name).ToList();
    }

    [Fact]
    public void A_lifted_object_is_drawn_over_the_layers_below_its_order_in_its_own_order_until_let_down()
    {
        var f = new RenderingFixture();
        f.AddSprite("floor", Vector3.Zero, "Background");
        var figure = f.AddSprite("body", Vector3.Zero, "Character");
        var head = f.AddSprite("head", Vector3.Zero, "Character", 1);
        head.transform.SetParent(figure.transform);
        f.AddSprite("guest", Vector3.Zero, "Character", 5);
        World.Current.Render.Add(new Marker(1005, "bubble"));
        World.Current.Render.Add(new Marker(1010, "window"));
        // 1007 falls between the two markers. The layer is not passed to Render.Add, so the test
        // counts on it joining the current world by itself.
        var lift = new LiftedWorldLayer(1007);

        Assert.Equal(new[] { "floor", "body", "head", "guest", "bubble", "window" }, Frame());

        lift.Lift(figure.transform);
        Assert.Same(figure.transform, lift.Lifted);
        // The guest has sorting order 5 against the body's 0, yet the lifted body and its child
        // head now come after both guest and bubble, still in their own order.
        Assert.Equal(new[] { "floor", "guest", "bubble", "body", "head", "window" }, Frame());

        lift.LetDown();
        Assert.Null(lift.Lifted);
        Assert.Equal(new[] { "floor", "body", "head", "guest", "bubble", "window" }, Frame());
    }

    [Fact]
    public void Lifting_another_object_lets_the_first_down_and_a_destroyed_part_is_forgotten()
    {
        var f = new RenderingFixture();
        var first = f.AddSprite("first", Vector3.Zero);
        var second = f.AddSprite("second", Vector3.Zero);
        var part = f.AddSprite("part", Vector3.Zero, "Default", 1);
        part.transform.SetParent(second.transform);
        World.Current.Render.Add(new Marker(1005, "bubble"));
        var lift = new LiftedWorldLayer(1007);

        lift.Lift(first.transform);
        lift.Lift(second.transform);
        // The part was lifted along with its parent and is destroyed only now, so the layer must
        // leave it out of the next frame.
        EngineObject.DestroyImmediate(part.gameObject);
        Assert.Equal(new[] { "first", "bubble", "second" }, Frame());
    }
}

using System.Text.RegularExpressions;
using NetArchTest.Rules;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The folders of the game are layers and their doors open one way: a type names only types of its
/// own layer and of the layers below it. The few doors that still open the wrong way are listed with
/// their reason; the list can only shrink, since a listed door that has closed fails too. A constant
/// is copied into the code that reads it, so it names no layer here; the using lines show those.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Lowest first. The framework is the namespace Vantro itself, which prefixes all the others.</summary>
    private static readonly string[] Layers =
    {
        "Vantro", "Vantro.Data", "Vantro.Platform", "Vantro.Progression", "Vantro.Floor", "Vantro.Panels", "Vantro.Scenes", "Vantro.Debug",
    };

    /// <summary>The doors that open upwards today: the type, the layer above that it names, and why.</summary>
    private static readonly (string type, string names, string why)[] Allowed =
    {
        ("Vantro.Floor.FloorLinks", "Vantro.Panels", "the floor's one door to the windows"),
    };

    private static readonly System.Reflection.Assembly Game = typeof(GameManager).Assembly;

    /// <summary>Exactly the layer's namespace, or a namespace under it; for the framework only "Vantro" itself.</summary>
    private static string Within(string layer)
        => layer == "Vantro" ? "^Vantro$" : "^" + Regex.Escape(layer) + @"(\..+)?$";

    /// <summary>The named types of the layer that name a type of the other layer (a lambda's or an iterator's class counts as its owner's).</summary>
    private static IEnumerable<string> Naming(string layer, string other)
        => (Types.InAssembly(Game).That().ResideInNamespaceMatching(Within(layer)).And().HaveDependencyOn(other).GetTypes() ?? Enumerable.Empty<Type>())
            .Select(t => Owner(t).FullName!)
            .Distinct();

    private static Type Owner(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static IEnumerable<(string type, string names)> UpwardDoors()
    {
        for (int low = 0; low < Layers.Length; low++)
            for (int high = low + 1; high < Layers.Length; high++)
                foreach (var type in Naming(Layers[low], Layers[high]))
                    yield return (type, Layers[high]);
    }

    [Fact]
    public void No_layer_names_a_layer_above_it_but_the_listed_doors()
    {
        var found = UpwardDoors().ToHashSet();
        var allowed = Allowed.Select(a => (a.type, a.names)).ToHashSet();
        var opened = found.Except(allowed).Select(d => $"{d.type} -> {d.names}").Order().ToList();
        var closed = allowed.Except(found).Select(d => $"{d.type} -> {d.names}").Order().ToList();
        Assert.True(opened.Count == 0, "names a layer above it (raise an event or take a callback instead): " + string.Join(", ", opened));
        Assert.True(closed.Count == 0, "no longer names the layer above, so take it off the list: " + string.Join(", ", closed));
    }

    [Fact]
    public void The_floor_reaches_the_windows_only_through_FloorLinks()
        => Assert.Equal(new[] { "Vantro.Floor.FloorLinks" }, Naming("Vantro.Floor", "Vantro.Panels").Order());

    [Fact]
    public void The_framework_is_the_namespace_Vantro_alone()
    {
        // "Vantro" prefixes every other layer's namespace, and the framework's DataNotify starts like the data layer's.
        var framework = Types.InAssembly(Game).That().ResideInNamespaceMatching(Within("Vantro")).GetTypes().ToList();
        Assert.Contains(typeof(DataNotify), framework);
        Assert.DoesNotContain(typeof(DataManager), framework);
        Assert.DoesNotContain(typeof(DataNotify).FullName!, Naming("Vantro", "Vantro.Data"));
    }
}

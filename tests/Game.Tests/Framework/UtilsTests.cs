using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class UtilsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(-999, "-999")]
    [InlineData(10000, "1.000万")]
    [InlineData(123456, "12.346万")]
    [InlineData(-1234, "-0.123万")]
    [InlineData(16_777_217, "1677.722万")]
    [InlineData(99_999_999, "10000.000万")]      // eight digits stay in 万, rounded in single precision
    [InlineData(99_994_999, "9999.500万")]
    [InlineData(-9_999_999, "-1000.000万")]      // eight characters with the sign
    [InlineData(100_000_000, "1.000亿")]
    [InlineData(123_456_789_012, "1234.568亿")]
    [InlineData(999_999_999_999, "10000.000亿")]  // the silver cap
    [InlineData(-99_999_999, "-1.000亿")]
    public void Large_amounts_use_wan_and_yi_with_three_decimals(long amount, string text)
    {
        using var culture = new CultureScope("de-DE"); // the decimal separator stays a point
        Assert.Equal(text, Utils.BigNumberToString(amount));
    }

    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#5b4048", 0x5B / 255f, 0x40 / 255f, 0x48 / 255f, 1f)]
    [InlineData("#FFF", 1f, 1f, 1f, 1f)]      // too short: white, logged
    [InlineData("", 1f, 1f, 1f, 1f)]
    [InlineData("#GG0000", 1f, 1f, 1f, 1f)]
    public void Hex_colours(string hex, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), Utils.HexToColor(hex));

    [Fact]
    public void Find_walks_a_path_and_an_empty_path_is_the_object_itself()
    {
        var world = new TestWorldLite();
        var root = new GameObject("root");
        var child = new GameObject("a");
        child.transform.SetParent(root.transform);
        var grand = new GameObject("b");
        grand.transform.SetParent(child.transform);
        var marker = grand.AddComponent<Res>();
        Assert.Same(marker, Utils.Find<Res>(root.transform, "a/b"));
        Assert.Same(marker, Utils.Find<Res>(grand.transform, ""));
        Assert.Null(Utils.Find<Res>(root.transform, "a/c"));
        Assert.Null(Utils.Find<Res>(root.transform, "a"));
        Assert.Null(Utils.Find<Res>(null, "a"));
        GC.KeepAlive(world);
    }

    [Fact]
    public void A_random_pick_from_an_empty_list_is_the_default_and_draws_nothing()
    {
        Rng.InitState(7);
        Assert.Null(new List<string>().Random());
        Assert.Equal(0, Array.Empty<int>().Random());
        Assert.Null(((string[]?)null).Random());
        int next = Rng.Range(0, 1000);
        Rng.InitState(7);
        Assert.Equal(next, Rng.Range(0, 1000));
    }

    [Fact]
    public void Random_and_shuffle_reach_every_element_and_keep_the_elements()
    {
        Rng.InitState(3);
        var items = new[] { 1, 2, 3, 4, 5 };
        Assert.Equal(items.ToHashSet(), Enumerable.Range(0, 200).Select(_ => items.Random()).ToHashSet());
        var firsts = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            var copy = items.ToArray();
            Assert.Same(copy, copy.ShuffleEx());
            Assert.Equal(items, copy.OrderBy(x => x));
            firsts.Add(copy[0]);
        }
        Assert.Equal(items.ToHashSet(), firsts);
    }

    [Fact]
    public void The_shuffle_runs_from_the_end_drawing_up_to_and_including_k()
    {
        Rng.InitState(11);
        var expected = new[] { 'a', 'b', 'c', 'd' };
        for (int k = expected.Length - 1; k >= 0; k--)
        {
            int j = Rng.Range(0, k + 1);
            (expected[j], expected[k]) = (expected[k], expected[j]);
        }
        Rng.InitState(11);
        var actual = new[] { 'a', 'b', 'c', 'd' };
        actual.Shuffle();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Enum_names_are_the_saved_keys_and_scene_names()
    {
        Assert.Equal("PlayerSilver", Utils.GetNameFromEnum(Bean.PlayerSilver));
        Assert.Equal("Main", Utils.GetNameFromEnum(SceneName.Main));
    }

    /// <summary>A bare world for objects built by hand.</summary>
    private sealed class TestWorldLite
    {
        public TestWorldLite()
        {
            Log.ToStdout = false;
            World.Reset();
        }
    }
}

/*
 * Measures what it costs to change a counter's text and get its drawn font size. Setup boots a
 * world, gives it the game's fonts as text measurer, and builds two counters of equal box and
 * size, one of them with best fit on. Each benchmark then goes through Lay, which sets the next of
 * four prepared strings and returns the resulting size.
 */
using BenchmarkDotNet.Attributes;
using Salon.Engine;
using Salon.Engine.MonoGame;
using Vantro;
using Vantro.Scenes;

namespace Salon.Bench;

/// <summary>
/// A balance counter laid out again after its amount changed, with the game's fonts: an amount that
/// fits as it is set, one that must shrink (the silver cap), and a best-fit counter like the HUD's.
/// </summary>
[MemoryDiagnoser]
public class TextFitBench
{
    private static readonly long[] Fitting = { 123, 4567, 8901, 2345 };
    private static readonly long[] Shrinking = { 999_999_999_999, 999_999_999_998, 123_456_789_012, 987_654_321_098 };

    private FontLibrary _fonts = null!;
    private Text _counter = null!;
    private Text _bestFit = null!;
    private string[] _fitting = null!;
    private string[] _shrinking = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        var world = BenchWorld.Boot();
        _fonts = new FontLibrary(Path.Combine(BenchWorld.ContentRoot(), "Fonts"));
        // Set before the counters are built, so that they are measured with the real fonts and not
        // with the world's earlier measurer.
        world.TextMeasurer = _fonts;
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        _counter = Counter(canvas.rectTransform!, "Silver");
        _bestFit = Counter(canvas.rectTransform!, "Gold");
        _bestFit.resizeTextForBestFit = true;
        _bestFit.resizeTextMaxSize = 46;
        _bestFit.resizeTextMinSize = 18;
        // Formatted once here, which keeps the cost of turning numbers into strings out of the
        // measurements.
        _fitting = Fitting.Select(Utils.BigNumberToString).ToArray();
        _shrinking = Shrinking.Select(Utils.BigNumberToString).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _fonts.Dispose();

    private static Text Counter(RectTransform root, string name)
    {
        var text = UiBuild.Text(UiBuild.Rect(name, root, Vector2.Zero, new Vector2(210, 80)), "", 46, Color.black);
        text.verticalOverflow = VerticalWrapMode.Truncate;
        return text;
    }

    private float Lay(Text text, string[] amounts)
    {
        // The mask needs arrays of exactly four amounts to use them all. Neighbouring amounts
        // differ, so each call is a real change of text, and the index stays within 0 to 3 even if
        // the counter wraps to negative.
        text.text = amounts[_next++ & 3];
        return text.drawnFontSize;
    }

    [Benchmark(Baseline = true)]
    public float Amount_that_fits() => Lay(_counter, _fitting);

    [Benchmark]
    public float Amount_that_shrinks() => Lay(_counter, _shrinking);

    [Benchmark]
    public float Best_fit_counter_at_the_cap() => Lay(_bestFit, _shrinking);
}

using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>A decoration row's name ends in its level; wrapped, the level word and its number stay on one line.</summary>
public sealed class DecorationRowNameTests
{
    [Fact]
    public void The_level_number_stays_on_the_line_of_its_level_word_in_every_language()
    {
        using var game = new GameHarness().Saved(nameof(Bean.Language), (int)SystemLanguage.English).Play();
        ShippedFonts.MeasureWith(game.World);
        var split = new List<string>();
        foreach (var language in LongestTexts.Languages)
        {
            BeanBaseManager.Language = (int)language;
            var panel = game.Open<AdornPanel>();
            game.Step();
            foreach (var row in panel.AdornItems)
            {
                if (row.NameLV is not { } name || !name.gameObject.activeInHierarchy) continue;
                var runs = name.layout.runs;
                // The last run is the level's number, in its own colour; the one before it ends the level word.
                if (runs.Count >= 2 && runs[^1].y != runs[^2].y) split.Add($"{language}: {name.layout.plainText}");
            }
            panel.HideWindow(nameof(AdornPanel));
            game.StepSeconds(UiDriver.PopIn);
        }
        Assert.True(split.Count == 0, string.Join("\n", split));
    }
}

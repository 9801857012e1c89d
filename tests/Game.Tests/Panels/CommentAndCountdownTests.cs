/*
 * Checks the countdown text and the comments that drift across the main screen. The countdown is a
 * plain function call, while the comment tests each start a game, spawn bubbles through the panel
 * and read back their text and position. Bubbles are found by their BulletBubbleItem component
 * under the panel, so the count of bubbles already there matters to the spawn test.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class CommentAndCountdownTests
{
    /// <summary>
    /// Hours are not folded into days: 25 hours stays "25:00:00", and the hour field grows to three
    /// digits at 100. 3,600 * 23 + 61 seconds is 23 hours, 1 minute and 1 second. A negative span
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3_600 * 23 + 61, "23:01:01")]
    [InlineData(3_600 * 25, "25:00:00")]
    [InlineData(3_600 * 100 + 5, "100:00:05")]
    [InlineData(-30, "00:00:00")]
    public void A_countdown_reads_the_whole_hours_days_included(int seconds, string shown)
        => Assert.Equal(shown, Utils.CountdownText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_opening_comment_reads_once()
    {
        // Seeds that draw both bubble counts for an event comment.
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            // A new game for each seed, disposed at the end of the pass, so bubbles from one seed
            // are not counted with the next.
            using var game = new GameHarness(seed: seed);
            game.BootToMain();
            game.StepSeconds(2.5f);
            var texts = UIManagers.Instance!.BulletBubblePanel!.GetComponentsInChildren<BulletBubbleItem>()
                .Select(b => b.transform.Find(BulletBubbleItem.TextPath)!.GetComponent<Text>()!.text).ToList();
            Assert.NotEmpty(texts);
            // Grouping by text makes a repeated comment show up as a group of two, which Single
            // rejects.
            Assert.All(texts.GroupBy(t => t), g => Assert.Single(g));
        }
    }

    [Fact]
    public void A_game_event_spawns_one_or_two_drifting_comments_that_go_away_and_an_unknown_set_spawns_none()
    {
        using var game = new GameHarness();
        game.Play();
        var panel = UIManagers.Instance!.BulletBubblePanel!;
        // This counts the panel's children, while the later count is of BulletBubbleItem
        // components; the difference is the number of new bubbles as long as each child carries
        // one such component.
        int before = panel.transform.childCount;

        panel.SpawnBubbleAdron(9999);
        Assert.Equal(before, panel.transform.childCount);
        Assert.Contains(game.LogLines, l => l.level == LogLevel.Warning && l.text.Contains("9999"));
        Assert.Empty(game.Errors);

        panel.SpawnBubbleAdron(1);
        var bubbles = panel.GetComponentsInChildren<BulletBubbleItem>();
        Assert.InRange(bubbles.Length - before, 1, 2);
        var texts = bubbles.Select(b => b.transform.Find(BulletBubbleItem.TextPath)!.GetComponent<Text>()!.text).Distinct();
        // When two bubbles are spawned for one event they carry the same words, so the distinct
        // texts come down to one.
        Assert.Single(texts);
        // From the drawn start, or left of the side column of buttons standing in its lane.
        Assert.All(bubbles, b => Assert.InRange(b.transform.localPosition.X, BulletBubblePanel.EndX + BulletBubblePanel.MinDrift, panel.startV3.X + BulletBubblePanel.SpreadX));

        // Plays MaxTenthsExclusive tenths of a second plus half a second of margin, after which no
        // bubble may remain.
        game.StepSeconds(BulletBubblePanel.MaxTenthsExclusive * 0.1f + 0.5f);
        Assert.Empty(panel.GetComponentsInChildren<BulletBubbleItem>());
    }

    public static TheoryData<int, int> Windows => new()
    {
        // the default window, a full-size one, and a taller phone-like one
        { 540, 960 },
        { 1080, 1920 },
        { 1080, 2400 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_widest_comment_enters_from_beyond_the_right_edge_and_leaves_beyond_the_left(int width, int height)
    {
        // The window size is set before the game is built, and the reverse order of disposal ends
        // the game before the size is given back.
        using var window = new ScreenScope(width, height);
        using var game = new GameHarness().Play();
        var panel = UIManagers.Instance!.BulletBubblePanel!;
        panel.SpawnBubble(new string('m', 120));
        var bubble = (RectTransform)panel.GetComponentsInChildren<BulletBubbleItem>().Last().transform;
        Assert.Equal(BulletBubbleItem.MaxWidth, bubble.sizeDelta.X);
        float y = bubble.localPosition.Y;

        // The bubble is placed by hand at the leftmost start, startV3.X less SpreadX, since a
        // bubble that is hidden there is hidden from any start further right.
        bubble.localPosition = new Vector3(panel.startV3.X - BulletBubblePanel.SpreadX, y, 0);
        var start = ScreenScope.PixelsOf(bubble);
        bubble.localPosition = new Vector3(BulletBubblePanel.EndX, y, 0);
        var end = ScreenScope.PixelsOf(bubble);

        // One pixel of slack for rounding: at a width of 540 the left edge may lie at 539 or
        // beyond, and at the end the right edge may reach 1.
        Assert.True(start.xMin >= width - 1, $"the nearest start shows the bubble from {start.xMin:0} px of {width}");
        Assert.True(end.xMax <= 1, $"the bubble ends its drift still showing up to {end.xMax:0} px");
        Assert.InRange(start.yMax, 0, height);
    }
}

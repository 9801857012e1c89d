/*
 * Checks how toggles switch, alone and in a group of three, and the order in which their events
 * arrive. Group builds T0, T1 and T2 under one ToggleGroup with T0 on, and each toggle's listener
 * appends its name and new state to one shared list. The tests then switch toggles from code, by
 * taps at canvas points or through the group, and compare that list or the isOn flags with what
 * they expect.
 */
namespace Salon.Engine.Tests.UI;

public class ToggleTests
{
    private static (UiFixture ui, ToggleGroup group, Toggle[] toggles, List<string> events) Group(bool allowSwitchOff = false)
    {
        var ui = new UiFixture();
        var group = ui.Add<ToggleGroup>("Group", Vector2.Zero, new Vector2(900, 200));
        group.allowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres land at x = -300, 0 and 300 with a width of 200, so gaps of 100 remain and a
            // tap at (-300, 0) or (0, 0) meets one toggle.
            var t = ui.Add<Image>("T" + i, new Vector2(-300 + 300 * i, 0), new Vector2(200, 200), group.transform).gameObject.AddComponent<Toggle>();
            t.group = group;
            // The name is fixed in a local of this pass; a lambda capturing i would read 3 once
            // the loop has ended.
            string n = "T" + i;
            t.onValueChanged.AddListener(on => events.Add(n + (on ? " on" : " off")));
            toggles[i] = t;
        }
        toggles[0].isOn = true;
        // Drops the entry from switching T0 on, so the list holds what the test itself causes.
        events.Clear();
        return (ui, group, toggles, events);
    }

    [Fact]
    public void Setting_isOn_from_code_fires_the_old_toggles_off_before_the_new_ones_on()
    {
        var (_, _, t, events) = Group();
        t[2].isOn = true;
        Assert.Equal(new[] { "T0 off", "T2 on" }, events);
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.isOn));
    }

    [Fact]
    public void Clicking_another_toggle_switches_over_in_the_same_order()
    {
        var (ui, _, t, events) = Group();
        ui.Tap(new Vector2(0, 0));
        Assert.Equal(new[] { "T0 off", "T1 on" }, events);
    }

    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { false, false, false })]
    public void Clicking_the_toggle_that_is_on_switches_it_off_only_when_the_group_allows(bool allow, bool[] after)
    {
        var (ui, _, t, _) = Group(allow);
        ui.Tap(new Vector2(-300, 0));
        Assert.Equal(after, t.Select(x => x.isOn));
    }

    [Fact]
    public void Without_notify_no_event_fires_and_the_checkmark_follows()
    {
        var (ui, _, t, events) = Group();
        var check = ui.Add<Image>("Check", Vector2.Zero, new Vector2(10, 10), t[1].transform);
        t[1].graphic = check;
        t[1].SetIsOnWithoutNotify(true);
        Assert.Empty(events);
        Assert.True(check.enabled);
        Assert.False(t[0].isOn);
        // T1 went on silently, yet the group must know of it: T2 going on has to switch T1 and its
        // checkmark off.
        t[2].isOn = true;
        Assert.False(check.enabled);
    }

    [Theory]
    [InlineData(true, new[] { "T0 off" })]
    [InlineData(false, new string[0])]
    public void Switching_the_whole_group_off_works_even_where_one_must_stay_on_and_notifies_only_when_asked(bool sendCallback, string[] expected)
    {
        var (_, group, t, events) = Group(allowSwitchOff: false);
        // T0 is the one toggle that is on, so at most one "off" is expected.
        group.SetAllTogglesOff(sendCallback);
        Assert.Equal(expected, events);
        Assert.Equal(new[] { false, false, false }, t.Select(x => x.isOn));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_lone_toggle_flips_on_each_click()
    {
        var ui = new UiFixture();
        var t = ui.Add<Image>("T", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Toggle>();
        var seen = new List<bool>();
        t.onValueChanged.AddListener(seen.Add);
        ui.Tap(Vector2.Zero);
        ui.Tap(Vector2.Zero);
        Assert.Equal(new[] { true, false }, seen);
    }
}

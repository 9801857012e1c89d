/*
 * Feeds DisplayCheck.Missing from a dictionary through its lookup delegate, so the variables of
 * the machine running the tests play no part.
 */
namespace Salon.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    //          DISPLAY  WAYLAND_DISPLAY  SDL_VIDEODRIVER  X11/Wayland  missing
    [InlineData(null,    null,            null,            true,        true)]
    [InlineData("",      "",              "",              true,        true)]
    [InlineData(":53",   null,            null,            true,        false)]
    [InlineData(null,    "wayland-0",     null,            true,        false)]
    [InlineData(null,    null,            "offscreen",     true,        false)]
    [InlineData(null,    null,            null,            false,       false)]
    public void A_window_is_refused_only_where_no_display_is_named(string? display, string? wayland, string? driver, bool x11OrWayland, bool missing)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        // Null means a window may be tried, text is the reason for refusing it. One non-empty
        // variable of the three is enough, and with x11OrWayland false even three nulls pass.
        var why = DisplayCheck.Missing(name => environment.GetValueOrDefault(name), x11OrWayland);
        Assert.Equal(missing, why is not null);
        if (missing) Assert.Contains("no window could be opened", why);
    }
}

using Vantro.Platform;

namespace Vantro.Floor;

/// <summary>Whether something lies over the salon floor that the player is looking at instead: a window, the postman's bag or the product picker, an advertisement or a host notice.</summary>
public static class FloorCover
{
    public static bool IsCovered
        => FloorLinks.WindowShown
           || FloorLinks.SlidePanelShown
           || AdPlaceholderWindow.Showing is { } ad && ad
           || HostNoticeWindow.Showing is { } notice && notice;
}

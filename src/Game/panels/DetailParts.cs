using Salon.Engine;

namespace Vantro.Panels;

/// <summary>A detail window's confirm area (see <see cref="WindowBuild.ConfirmArea"/>): the area, its green button and its grey cover.</summary>
public readonly record struct ConfirmButtons(GameObject Area, Button? Enable, GameObject? Disable)
{
    /// <summary>The parts of an area just built; a missing one is logged under the window's name.</summary>
    public static ConfirmButtons Of(RectTransform area, string owner)
        => new(area.gameObject, Utils.Need<Button>(area, "Enable", owner), Utils.Need<Transform>(area, "Disable", owner)?.gameObject);
}

/// <summary>An information line of a detail window and its text.</summary>
public readonly record struct InfoLineView(GameObject Line, Multilingual Text);

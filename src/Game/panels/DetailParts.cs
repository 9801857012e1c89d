using Salon.Engine;

namespace Vantro.Panels;

/// <summary>A detail window's confirm area (see <see cref="WindowBuild.ConfirmArea"/>): the area, its green button and its grey cover.</summary>
public readonly record struct ConfirmButtons(GameObject Area, Button Enable, GameObject Disable)
{
    /// <summary>The parts of an area just built.</summary>
    public static ConfirmButtons Of(RectTransform area)
        => new(area.gameObject, WindowBuild.PartOf<Button>(area, "Enable"), WindowBuild.PartOf<Transform>(area, "Disable").gameObject);
}

/// <summary>An information line of a detail window and its text.</summary>
public readonly record struct InfoLineView(GameObject Line, Multilingual Text);

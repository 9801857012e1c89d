using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>The floor as the notification hub asks for it: the cover, the camera, the staff and the litter.</summary>
public sealed class HubFloor : IHubFloor
{
    public bool Covered => FloorCover.IsCovered;

    public void Focus(Transform target, Action? arrived)
    {
        if (ZoomInZoomOut.Instance is { } camera && camera) camera.FocuseTransform(target, arrived);
        else arrived?.Invoke();
    }

    public Transform? StaffMember(int group)
    {
        if (EmployeeManager.Instance is not { } staff || !staff) return null;
        foreach (var member in staff.employees)
            if (member && member.GroupId == group) return member.transform;
        return null;
    }

    public int LitterPieces => GarbageManager.Instance?.garbages.Count ?? 0;
}

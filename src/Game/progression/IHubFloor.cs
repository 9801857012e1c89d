using Salon.Engine;

namespace Vantro.Progression;

/// <summary>What the hub asks of the salon floor above it; the game's composition hands it one.</summary>
public interface IHubFloor
{
    /// <summary>Something lies over the floor (a window, the postman's bag, the product picker, a host screen).</summary>
    bool Covered { get; }

    /// <summary>Moves the camera to the target, then runs <paramref name="arrived"/> (at once without a camera).</summary>
    void Focus(Transform target, Action? arrived);

    /// <summary>The first staff member of the group on the floor, or null.</summary>
    Transform? StaffMember(int group);

    /// <summary>The pieces of litter on the floor.</summary>
    int LitterPieces { get; }
}

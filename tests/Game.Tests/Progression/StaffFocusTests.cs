/*
 * Raises a staff group's level through BeanManager on a running game and checks, after one step,
 * whether ZoomInZoomOut has taken that group's employee as its focus target.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Hiring a staff kind moves the camera to its member on the shipped floor.</summary>
public sealed class StaffFocusTests : IDisposable
{
    private const int Cleaner = 200;
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_staff_kind_reaching_level_one_brings_the_camera_to_its_member()
    {
        var member = EmployeeManager.Instance!.employees.First(e => e.GroupId == Cleaner);

        BeanManager.Instance!.SetEmployeeLv(Cleaner, 1);
        _game.Step(1);

        Assert.Same(member.transform, ZoomInZoomOut.Instance!.currentFocusTarget);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_staff_kind_with_no_member_on_the_floor_leaves_the_camera_still()
    {
        var manager = EmployeeManager.Instance!;
        // Emptied before the level changes, so the group has nobody to focus on and the target has
        // to remain null.
        manager.employees.RemoveAll(e => e.GroupId == Cleaner);

        BeanManager.Instance!.SetEmployeeLv(Cleaner, 1);
        _game.Step(1);

        Assert.Null(ZoomInZoomOut.Instance!.currentFocusTarget);
    }
}

/*
 * Checks the life of an appointment from acceptance through running and finished to reset. Accept
 * prepares the state by changing the manager's own entries and saving them, and the manager's
 * queries then sort entries by comparing BeginTime with the game clock, which the tests move
 * themselves instead of waiting.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class AppointmentRuleTests : LoadedStateTestBase
{
    // Appointments 1 and 2 of group 100, 3 of group 300.

    private void Accept(int id, TimeSpan untilDone)
    {
        var bean = _beans.GetAppointmentTaskBean(id);
        bean.TaskGeted = true;
        bean.AwardShow = true;
        // BeginTime holds the moment the appointment is done, so a negative span makes one that is
        // already finished.
        bean.BeginTime = _game.Clock.Now + untilDone;
        _beans.SaveAppointmentBean();
    }

    [Fact]
    public void An_accepted_appointment_runs_until_its_time_and_is_finished_until_reset()
    {
        Accept(3, TimeSpan.FromSeconds(1));
        Assert.Equal(new[] { 3 }, _beans.GetRunningAppointmentTaskBeans().Select(b => b.ID));
        Assert.Empty(_beans.GetFinishedAppointmentTaskBeans());

        // The clock lands exactly on the due time, so reaching it already counts as finished.
        _game.AdvanceClock(TimeSpan.FromSeconds(1));
        Assert.Equal(new[] { 3 }, _beans.GetFinishedAppointmentTaskBeans().Select(b => b.ID));

        _beans.ResetAppointment(3);
        Assert.Empty(_beans.GetRunningAppointmentTaskBeans());
        var bean = _beans.GetAppointmentTaskBean(3);
        Assert.Equal((DateTime.MinValue, false, false), (bean.BeginTime, bean.TaskGeted, bean.AwardShow));
        Assert.DoesNotContain("\"TaskGeted\":true", _game.Store.GetString("AppointmentTask"));
    }

    [Fact]
    public void Finished_appointments_come_in_the_saved_order_of_groups_and_entries()
    {
        Accept(3, TimeSpan.FromMinutes(-5));
        Accept(2, TimeSpan.FromMinutes(-1));
        Accept(1, TimeSpan.FromHours(1));
        Assert.Equal(new[] { 2, 3 }, _beans.GetFinishedAppointmentTaskBeans().Select(b => b.ID));
        // Running includes finished entries until they are reset, which is why 2 and 3 appear in
        // both lists.
        Assert.Equal(new[] { 1, 2, 3 }, _beans.GetRunningAppointmentTaskBeans().Select(b => b.ID));
    }

    [Fact]
    public void A_running_lookup_answers_only_running_entries_and_names_an_unknown_group()
    {
        // A known group with no accepted entry gives null; only an unknown group throws.
        Assert.Null(_beans.GetRunningAppointmentTaskBean(100, 1));
        Accept(1, TimeSpan.FromHours(1));
        Assert.Equal(1, _beans.GetRunningAppointmentTaskBean(100, 1)!.ID);
        var ex = Assert.Throws<NotFoundKeyException>(() => _beans.GetRunningAppointmentTaskBean(900, 1));
        Assert.Equal("groud 900 is not in AppointmentTaskBean", ex.Message);
    }
}

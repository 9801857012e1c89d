using Vantro.Data;

namespace Vantro.Floor;

public partial class HaircutServer
{
    /// <summary>The payload of the appointment windows: the offered row and what accepting runs.</summary>
    public sealed class AppointmentTaskContext
    {
        public AppointmentTask? task;
        public Action? OnTaskConfirm;
    }
}

using Salon.Engine;

namespace Vantro.Progression;

/// <summary>A guest or special visitor that a game event is about, as the hub reads it: its customer group and its body on the floor.</summary>
public interface IHubGuest
{
    int Group { get; }

    /// <summary>What the camera and the hint's cut go to; false once the visitor is gone.</summary>
    Component Body { get; }

    /// <summary>On its way out: a hint held for it is no longer wanted.</summary>
    bool Leaving { get; }
}

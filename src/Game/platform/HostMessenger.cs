using Salon.Engine;

namespace Vantro.Platform;

/// <summary>Delivers the host's messages to the game on a later frame than the one they were sent in, as a real host does.</summary>
public sealed class HostMessenger : MonoBehaviour
{
    private readonly List<(int frame, Action message)> _queue = new();
    private static HostMessenger? Current { get => GameServices.Get<HostMessenger>(); set => GameServices.Set(value); }

    /// <summary>Queues a message for the next frame (the messenger object is made when first needed).</summary>
    public static void Post(Action message)
    {
        // The game is closing: nothing is left to answer to.
        if (Application.quitRequested || !Application.isPlaying) return;
        if (!Current)
        {
            var go = new GameObject("HostMessenger");
            DontDestroyOnLoad(go);
            Current = go.AddComponent<HostMessenger>();
        }
        Current!._queue.Add((Time.frameCount, message));
    }

    protected override void Update()
    {
        int now = Time.frameCount;
        for (int i = 0; i < _queue.Count;)
        {
            if (_queue[i].frame >= now) { i++; continue; }
            var message = _queue[i].message;
            _queue.RemoveAt(i);
            Guard.Run(message, this);
        }
    }
}

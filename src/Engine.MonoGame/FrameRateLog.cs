namespace Salon.Engine.MonoGame;

/// <summary>Every ten seconds, a log line with the frames drawn a second and the draw calls a frame.</summary>
internal sealed class FrameRateLog
{
    private const double Period = 10;
    private double _since = -1;
    private int _frames;
    private long _callsAtStart;

    public void Frame(double seconds, long drawCalls)
    {
        if (_since < 0) { _since = seconds; _callsAtStart = drawCalls; return; }
        _frames++;
        double span = seconds - _since;
        if (span < Period) return;
        Log.Info($"{_frames / span:F1} frames a second, {(drawCalls - _callsAtStart) / (double)_frames:F0} draw calls a frame");
        _since = seconds;
        _frames = 0;
        _callsAtStart = drawCalls;
    }
}

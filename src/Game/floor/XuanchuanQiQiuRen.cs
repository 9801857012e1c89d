using Salon.Engine;

namespace Vantro;

/// <summary>
/// The balloon promoters that publicity shows for a while. Their figures come with the visitors;
/// until then a show is only told in the log.
/// </summary>
public sealed class XuanchuanQiQiuRen : MonoBehaviour
{
    public static XuanchuanQiQiuRen? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Show(float duration) => Log.Info($"Balloon promoters: a show of {duration} s starts (the figures are not drawn yet)");
}

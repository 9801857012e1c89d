using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>A tap on the bought mailbox opens the letters received; a tap over the interface or at the end of a drag does not.</summary>
public sealed class MailBoxClickable : MonoBehaviour, IMouseUpAsButtonHandler
{
    public const string MailBoxWindow = "MailBoxPanel";

    public Service? mailbox;

    protected override void Start() => mailbox ??= GetComponent<Service>();

    public void OnMouseUpAsButton()
    {
        if (mailbox is null || !mailbox) return;
        if (!int.TryParse(mailbox.serviceId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group))
        {
            Log.Error($"Mailbox seat '{mailbox.serviceId}' has no decoration group; its tap opens nothing");
            return;
        }
        if ((BeanManager.Instance?.GetAdornLv(group) ?? 0) <= 0 || Tools.IsPointerOverUI() || ZoomInZoomOut.IsCameraMoved) return;
        FloorLinks.ShowWindow(FloorLinks.Calling(), MailBoxWindow, null);
    }
}

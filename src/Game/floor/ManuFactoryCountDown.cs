using Salon.Engine;

namespace Vantro;

/// <summary>The time left over a working machine (or the away postman); a tap runs the owner's action when it has one.</summary>
public sealed class ManuFactoryCountDown : WorldMarker, IPointerClickHandler
{
    public Text? timeText;
    public Action? clickHandler;

    public void Show(TimeSpan remaining)
    {
        if (timeText is null || !timeText) return;
        timeText.text = Utils.CountdownText(remaining);
    }

    public void OnPointerClick(PointerEventData eventData) => clickHandler?.Invoke();
}

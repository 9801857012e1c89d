using Salon.Engine;

namespace Vantro.Panels;

/// <summary>
/// A window whose builder hands it the parts it built, so it looks no child up by name. A window
/// registered without them says so in the log, and its hooks find nothing to fill.
/// </summary>
public abstract class StandardWindow<TView> : StandardWindow where TView : class
{
    /// <summary>The parts, set by the builder before the window registers.</summary>
    public TView? View;

    public override void Init()
    {
        if (View is null)
        {
            Log.Error($"The window '{gameObject.name}' ({GetType().Name}) registered without the parts its builder makes; it stays empty");
            return;
        }
        Bind(View);
    }

    /// <summary>Takes the parts over and wires their buttons.</summary>
    protected abstract void Bind(TView view);
}

/// <summary>A scrolling list's content and the text it shows when empty.</summary>
public sealed record ListView(RectTransform Content, Multilingual Empty);

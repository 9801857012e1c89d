namespace Salon.Engine;

/// <summary>The world's canvases: placed and laid out once per frame before input and before drawing.</summary>
public sealed class UISystem : IWorldService
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _walk = new();
    private readonly List<WindowCover> _covers = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Attach(World world)
    {
        // Before input only the placement can be stale (a resized window): layouts ran after the last changes.
        world.AddPhase(FramePhase.Input, PlaceAll);
        world.AddPhase(FramePhase.Layout, UpdateAll);
    }

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Remove(Canvas c) => _canvases.Remove(c);
    internal void AddCover(WindowCover c) { if (!_covers.Contains(c)) _covers.Add(c); }
    internal void RemoveCover(WindowCover c) => _covers.Remove(c);

    /// <summary>Root canvases front to back: higher sorting order first, later-enabled first among equals.</summary>
    internal void FrontToBack(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (c && c.isActiveAndEnabled && c.isRootCanvas) into.Add(c);
        // Insertion sort: few canvases, and no allocation.
        for (int i = 1; i < into.Count; i++)
        {
            var x = into[i]; int j = i - 1;
            while (j >= 0 && into[j].sortingOrder <= x.sortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = x;
        }
    }

    public void PlaceAll()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c || !c.isActiveAndEnabled) continue;
            try { c.UpdatePlacement(); }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
        FitCovers();
    }

    public void UpdateAll()
    {
        _walk.Clear();
        _walk.AddRange(_canvases);
        foreach (var c in _walk)
        {
            if (!c || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            try
            {
                c.UpdatePlacement();
                LayoutRebuilder.Rebuild(c.rectTransform!);
            }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
        FitCovers();
    }

    /// <summary>After the canvases: a cover spans the window in its canvas's new units.</summary>
    private void FitCovers()
    {
        for (int i = 0; i < _covers.Count; i++)
        {
            var c = _covers[i];
            if (!c || !c.isActiveAndEnabled) continue;
            try { c.Fit(); }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
    }
}

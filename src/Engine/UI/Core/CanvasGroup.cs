namespace Salon.Engine;

/// <summary>Alpha, interactivity and hit-testing of a whole subtree at once.</summary>
public sealed class CanvasGroup : UIBehaviour, IAlphaTweenTarget
{
    private float _alpha = 1f;
    private bool _interactable = true;

    public float alpha { get => _alpha; set => _alpha = MathEx.Clamp01(value); }

    /// <summary>Off: no selectable below answers, and they show their disabled tint.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            foreach (var s in GetComponentsInChildren<Selectable>(true)) s.RefreshState();
        }
    }
    public bool blocksRaycasts = true;
    /// <summary>When set, the groups above this one have no effect on it.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups at and above <paramref name="t"/> let its selectables be used.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            foreach (var c in p.gameObject.components)
            {
                if (c is not CanvasGroup g || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}

namespace Salon.Engine;

/// <summary>Keeps built templates in a scene of their own that is never activated, so they never wake or update.</summary>
internal static class TemplateHolder
{
    public static GameObject? Build(Func<GameObject> factory, string path)
    {
        var scenes = World.Current.Scenes;
        var holder = scenes.TemplateScene;
        var previous = scenes.SwapCreationScene(holder);
        try
        {
            var go = factory();
            if (go is null) return null;
            if (go.transform.parent is null && !ReferenceEquals(go.scene, holder))
            {
                scenes.RemoveRoot(go);
                holder.AddRootInternal(go);
            }
            return go;
        }
        finally { scenes.SwapCreationScene(previous); }
    }
}

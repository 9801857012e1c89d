namespace Salon.Engine;

/// <summary>Builds a scene by code. Each yielded item ends one build step; a yielded float in 0..1 reports progress.</summary>
public delegate System.Collections.IEnumerable SceneBuilder(Scene scene);

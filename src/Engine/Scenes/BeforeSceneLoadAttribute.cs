namespace Salon.Engine;

/// <summary>Marks a static method without parameters to run once before the first scene's objects wake.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeSceneLoadAttribute : Attribute { }

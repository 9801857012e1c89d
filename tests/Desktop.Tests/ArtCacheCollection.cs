namespace Salon.Desktop.Tests;

/// <summary>
/// Tests that set the process-wide art cache, or run a game that sets it: run one at a time, or one
/// test's pictures land in another's cache folder.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ArtCacheCollection
{
    public const string Name = "Art cache";
}

namespace Salon.Engine;

/// <summary>Which file a name stands for and how it was when seen: another file moved in, or one edited in place, compares unequal.</summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode, long Size, long Modified);

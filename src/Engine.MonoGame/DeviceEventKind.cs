namespace Salon.Engine.MonoGame;

/// <summary>What one mouse or keyboard transition was.</summary>
internal enum DeviceEventKind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp }

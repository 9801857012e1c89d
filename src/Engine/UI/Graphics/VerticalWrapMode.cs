/*
 * Declares a two-value choice in which Truncate, being zero, is the default.
 */
namespace Salon.Engine;

public enum VerticalWrapMode { Truncate, Overflow }

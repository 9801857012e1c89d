/*
 * Chooses whether text wraps at its rectangle's width or runs past it.
 */
namespace Salon.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }

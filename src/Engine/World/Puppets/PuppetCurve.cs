/*
 * Selects how a key's value moves toward the next key's.
 */
namespace Salon.Engine;

public enum PuppetCurve { Linear, Stepped, Smooth }

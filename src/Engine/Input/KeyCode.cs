/*
 * Names the keys that Input looks up in InputState's key sets.
 */
namespace Salon.Engine;

public enum KeyCode { None, Escape, Backspace, Return, F1, F2, F3, Tab, Space, Delete, LeftArrow, RightArrow, UpArrow, DownArrow }

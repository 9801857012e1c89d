/*
 * Appends one short string per trigger or mouse callback to a public list, in order of arrival, so
 * a test can compare whole sequences; enter records the tag, exit the name.
 */
using Salon.Engine;

namespace Salon.Engine.Tests;

/// <summary>Records what the physics tells one object.</summary>
internal sealed class ContactLog : MonoBehaviour, ITriggerEnter2D, ITriggerExit2D, IMouseDownHandler, IMouseUpAsButtonHandler, IMouseUpHandler
{
    public readonly List<string> events = new();
    public void OnTriggerEnter2D(Collider2D other) => events.Add("enter " + other.tag);
    public void OnTriggerExit2D(Collider2D other) => events.Add("exit " + other.name);
    public void OnMouseDown() => events.Add("down");
    public void OnMouseUp() => events.Add("up");
    public void OnMouseUpAsButton() => events.Add("tap");
}

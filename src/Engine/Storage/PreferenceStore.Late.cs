using System.Text;

namespace Salon.Engine;

/// <summary>
/// Texts written in late: a value that moves many times a frame (a counter) is kept by its owner and
/// written only when its key is touched or the values are saved. A save writes it from chars the store
/// keeps for the key instead of a new string, so saving every few seconds makes no garbage for it.
/// </summary>
public sealed partial class PreferenceStore
{
    // Key -> its text written in late, while a writer waits or a save wrote it. Main thread only.
    private readonly Dictionary<string, LateText> _late = new(StringComparer.Ordinal);
    private readonly Stack<LateText> _spareLate = new();
    // What a writer appends to; its text is copied out at once.
    private readonly StringBuilder _lateScratch = new();

    /// <summary>
    /// The key's text has changed but is not written yet: <paramref name="write"/> appends it to the
    /// builder it is handed (empty) before the key is next read, set or deleted, the keys are listed, or
    /// the values are saved, on the thread that asks. It must not touch the store. Counts as a change to save.
    /// </summary>
    public void WriteLater(string key, Action<StringBuilder> write)
    {
        if (!_late.TryGetValue(key, out var late))
        {
            late = _spareLate.TryPop(out var spare) ? spare : new LateText();
            _late.Add(key, late);
        }
        late.Writer = write;
        HasUnsavedChanges = true;
    }

    /// <summary>The key's late text, if it has one, becomes its string among the values.</summary>
    private void WriteLate(string key)
    {
        if (_late.Count == 0 || !_late.TryGetValue(key, out var late)) return;
        Fill(late);
        _late.Remove(key);
        // No change to save: a waiting writer counted as one already, and a text a save wrote is on its way.
        _data.Remove(key);
        _data.Strings[key] = late.Text.ToString();
        late.Held = false;
        _spareLate.Push(late);
    }

    private void WriteAllLate()
    {
        while (_late.Count > 0)
        {
            string key = "";
            foreach (var k in _late.Keys)
            {
                key = k;
                break;
            }
            WriteLate(key);
        }
    }

    /// <summary>
    /// Before a snapshot: every waiting writer writes into its key's chars, which the snapshot writes in
    /// place of the key's string; the string is made only when the key is touched.
    /// </summary>
    private void HoldLate()
    {
        if (_late.Count == 0) return;
        foreach (var (key, late) in _late)
        {
            if (late.Writer is null) continue;
            Fill(late);
            late.Held = true;
            // The key keeps its place among the texts, or takes the one setting it would give it.
            if (!_data.Strings.ContainsKey(key))
            {
                _data.Remove(key);
                _data.Strings[key] = "";
            }
        }
    }

    private void Fill(LateText late)
    {
        if (late.Writer is not { } write) return;
        write(_lateScratch.Clear());
        // Only a text written whole replaces the old one; a writer that failed is asked again.
        late.Writer = null;
        late.CopyFrom(_lateScratch);
    }

    internal sealed class LateText
    {
        public Action<StringBuilder>? Writer;

        /// <summary>A save wrote <see cref="Text"/>: it is the key's value, and the string among the values only keeps its place.</summary>
        public bool Held;

        private char[] _chars = new char[256];
        private int _length;

        public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

        public void CopyFrom(StringBuilder text)
        {
            if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
            text.CopyTo(0, _chars, text.Length);
            _length = text.Length;
        }
    }
}

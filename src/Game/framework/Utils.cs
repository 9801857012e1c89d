using System.Globalization;
using Salon.Engine;

namespace Vantro;

/// <summary>Finding components by path, resources, enum names, colours and large amounts.</summary>
public static partial class Utils
{
    /// <summary>The component T on the object at a "/"-separated path under <paramref name="_tran"/> (the object itself for an empty path).</summary>
    public static T? Find<T>(Transform? _tran, string? _path) where T : class
    {
        if (_tran is null || !_tran) return null;
        var target = string.IsNullOrEmpty(_path) ? _tran : _tran.Find(_path);
        return target is null ? null : target.gameObject.GetComponent<T>();
    }

    /// <summary>
    /// <see cref="Find{T}"/> for a child that must be there: a missing one is an error in the log
    /// naming <paramref name="owner"/> (the window or row) and the path, then null.
    /// </summary>
    public static T? Need<T>(Transform? _tran, string _path, string owner) where T : class
    {
        var found = Find<T>(_tran, _path);
        if (found is null) Log.Error($"{owner} has no {typeof(T).Name} at '{_path}'");
        return found;
    }

    public static T? GetRes<T>(string _path) where T : class => Resources.Load<T>(_path);

    public static string GetNameFromEnum<T>(T _t) where T : struct, Enum => _t.ToString();

    public const float PopScale = 0.4f;
    public const float PopDuration = 0.15f;
    public const float FadeDuration = 0.15f;
    public const float ClickScale = 0.9f;
    public const float ClickHalf = 0.05f;

    /// <summary>A window pops in: from 0.4 to full size with a slight overshoot, then the action.</summary>
    public static Sequence PopShowWindow(Transform _tran, Action? _action)
    {
        _tran.localScale = new Vector3(PopScale);
        _tran.gameObject.SetActive(true);
        var seq = Tweens.Sequence();
        seq.Append(_tran.TweenScale(1f, PopDuration).SetEase(Ease.OutBack));
        seq.OnComplete(() => _action?.Invoke());
        return seq;
    }

    /// <summary>A window pops out to 0.4, is switched off, then the action.</summary>
    public static Sequence PopHideWindow(Transform _tran, Action? _action)
    {
        var seq = Tweens.Sequence();
        seq.Append(_tran.TweenScale(PopScale, PopDuration).SetEase(Ease.InBack));
        seq.OnComplete(() =>
        {
            _tran.gameObject.SetActive(false);
            _action?.Invoke();
        });
        return seq;
    }

    public static Sequence FadeIn(Image _img, float _endValue, Action? _action) => Fade(_img, _endValue, _action);

    public static Sequence FadeOut(Image _img, float _endValue, Action? _action) => Fade(_img, _endValue, _action);

    private static Sequence Fade(Image img, float endValue, Action? action)
    {
        var seq = Tweens.Sequence();
        seq.Append(img.TweenFade(endValue, FadeDuration));
        seq.OnComplete(() => action?.Invoke());
        return seq;
    }

    /// <summary>The click pulse: the click sound, down to 0.9 and back, then the action (0.1 s after the tap).</summary>
    public static Sequence ButtonClick(Transform _tran, Action? _action)
    {
        SoundManager.Instance?.PlaySound("BtnClick", false);
        var seq = Tweens.Sequence();
        seq.Append(_tran.TweenScale(ClickScale, ClickHalf));
        seq.Append(_tran.TweenScale(1f, ClickHalf));
        seq.OnComplete(() => _action?.Invoke());
        return seq;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the first character is dropped); white, logged, for a text that is not one.</summary>
    public static Color HexToColor(string? hex)
    {
        if (hex is null || hex.Length < 7 || !TryHexByte(hex, 1, out var r) || !TryHexByte(hex, 3, out var g) || !TryHexByte(hex, 5, out var b))
        {
            Log.Warning($"HexToColor: '{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");
            return Color.white;
        }
        byte a = 255;
        if (hex.Length >= 9 && !TryHexByte(hex, 7, out a)) a = 255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static bool TryHexByte(string text, int start, out byte value)
        => byte.TryParse(text.AsSpan(start, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// An amount for the HUD: up to four characters as they are, then in 万 (ten thousands) or 亿
    /// (hundred millions) with three decimals. The division is done in single precision on purpose:
    /// that is what every window shows, so 99,999,999 reads 10000.000万 and the silver cap 10000.000亿.
    /// </summary>
    public static string BigNumberToString(long _num)
    {
        Span<char> buffer = stackalloc char[AmountChars];
        // A balance that moves within the shown decimals reads as before: hand back that text.
        return BeanText.SameText(ref _lastAmountText, buffer[..FormatAmount(_num, buffer)]);
    }

    /// <summary>Writes the amount's text into <paramref name="into"/> and answers its length.</summary>
    private static int FormatAmount(long num, Span<char> into)
    {
        num.TryFormat(into, out int digits, default, CultureInfo.InvariantCulture);
        if (digits <= PlainDigits) return digits;
        float unit = digits <= WanDigits ? Wan : Yi;
        ((float)num / unit).TryFormat(into, out int written, "F3", CultureInfo.InvariantCulture);
        into[written] = digits <= WanDigits ? '万' : '亿';
        return written + 1;
    }

    // The last text made.
    private static string? _lastAmountText;

    /// <summary>Room for the longest amount: a sign, nineteen digits, or 亿 with its decimals.</summary>
    private const int AmountChars = 32;

    /// <summary>Amounts of up to this many characters (a minus sign counts) are shown as they are.</summary>
    private const int PlainDigits = 4;

    /// <summary>Amounts of up to this many characters are shown in 万, longer ones in 亿.</summary>
    private const int WanDigits = 8;

    private const float Wan = 10_000f;
    private const float Yi = 100_000_000f;
}

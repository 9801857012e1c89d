using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Debug;

/// <summary>
/// One row of the developer panel: up to three fields, parsed when an edit ends (Val, Group, ID),
/// and the button that runs the row's command with them.
/// </summary>
public sealed class DebugItem : MonoBehaviour
{
    public const string ButtonPath = "ItemBtn";
    public const string ValPath = "ItemInputVal";
    public const string GroupPath = "ItemInputGroup";
    public const string IdPath = "ItemInputID";
    public const string ResultPath = "MultilingualTxt";

    public Button? btn;
    public InputField? inputVal, inputGroup, inputID;

    public long inputValI;
    public int inputGroupI;
    public int inputIdI;

    /// <summary>The last text of the Val field that was not empty.</summary>
    public string inputStr = "";

    public DEBUGENUM DebugenumEnum;

    protected override void Start()
    {
        btn = Utils.Find<Button>(transform, ButtonPath);
        inputVal = Utils.Find<InputField>(transform, ValPath);
        inputGroup = Utils.Find<InputField>(transform, GroupPath);
        inputID = Utils.Find<InputField>(transform, IdPath);
        inputVal?.onEndEdit.AddListener(OnValEndEdit);
        inputGroup?.onEndEdit.AddListener(OnGroupEndEdit);
        inputID?.onEndEdit.AddListener(OnIdEndEdit);
        btn?.onClick.AddListener(OnClickBtn);
    }

    public void OnValEndEdit(string text)
    {
        inputValI = 0;
        if (string.IsNullOrEmpty(text)) return;
        inputStr = text;
        inputValI = ParseLong(text);
    }

    public void OnGroupEndEdit(string text) => inputGroupI = ParseInt(text);

    public void OnIdEndEdit(string text) => inputIdI = ParseInt(text);

    public void OnClickBtn()
    {
        if (DebugenumEnum == DEBUGENUM.RandomLetter)
        {
            ShowLetter(DebugCommands.RandomLetter(inputStr));
            return;
        }
        DebugCommands.Run(DebugenumEnum, inputValI, inputGroupI, inputIdI);
    }

    /// <summary>The drawn letter's name and the two products it asks for; empty when none was drawn.</summary>
    private void ShowLetter(Letter? letter)
    {
        if (Utils.Find<Text>(transform, ResultPath) is not { } result) return;
        result.text = "";
        if (letter is null) return;
        string name = DataManager.Instance?.GetLanguageTxt(letter.Name) ?? letter.Name;
        result.text = name + " - " + letter.ProductClaim1 + " - " + letter.ProductClaim2;
    }

    /// <summary>A whole number, or 0 when the text is not one.</summary>
    public static long ParseLong(string? text)
        => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static int ParseInt(string? text)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>Val as a count: its low 32 bits.</summary>
    public static int LowBits(long value) => unchecked((int)value);
}

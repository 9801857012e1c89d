/*
 * Checks how the message window splits its payload into title and message, and what its confirm
 * button sets off. The game is started on tables written by a fixture, so that language keys such
 * as hello and bye can be looked up. Tests open the window through UIManagers and read the text it
 * shows.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DialogPanelTests : IDisposable
{
    private readonly TableFixture _tables = new();
    private readonly GameHarness _game;

    public DialogPanelTests()
    {
        // Built here and not in a field initializer, because it needs the path from the table
        // fixture, which is an instance field.
        _game = new GameHarness(_tables.Write()).Play();
    }

    /// <summary>
    /// The game ends before the tables it was started on are removed.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _tables.Dispose();
    }

    private static DialogPanel Dialog => (DialogPanel)UIManagers.Instance!.GetWindow(nameof(DialogPanel))!;
    private static string Shown(Multilingual? m) => m!.GetComponent<Text>()!.text;
    private static string Lang(string key) => DataManager.Instance!.GetLanguageTxt(key);

    /// <summary>
    /// The payload is cut at commas: the first part is the title, the second the message, and a
    /// third is ignored. With ",bye" the first part is empty, so the old title stays; "bye" has no
    /// second part, so the old message stays.
    /// </summary>
    [Theory]
    [InlineData("hello,bye", "hello", "bye")]
    [InlineData("hello,bye,hello", "hello", "bye")]
    [InlineData("bye", "bye", "old message")]
    [InlineData(",bye", "old title", "bye")]
    [InlineData("Plain title,plain words", "Plain title", "plain words")]
    [InlineData("", "old title", "old message")]
    public void The_payload_gives_the_title_and_the_message_and_empty_parts_keep_the_old_text(string payload, string title, string message)
    {
        Dialog.Title!.Key = "old title";
        Dialog.Message!.Key = "old message";
        UIManagers.Instance!.ShowWindow("", nameof(DialogPanel), payload);
        // The expected text goes through the same lookup as the shown one, so plain words and keys
        // can be compared alike.
        Assert.Equal(Lang(title), Shown(Dialog.Title));
        Assert.Equal(Lang(message), Shown(Dialog.Message));
    }

    [Fact]
    public void Confirm_tells_the_game_and_closes_the_window()
    {
        var heard = new List<string>();
        DataModify listener = (b, v) => heard.Add($"{b}:{v}");
        // The handler belongs to the class and not to this game, so the listener is kept in a
        // variable and the same delegate is taken off again below.
        GameManager.DataModifyHandle += listener;
        UIManagers.Instance!.ShowWindow("", nameof(DialogPanel), "hello,bye");
        _game.StepSeconds(0.3f);
        Dialog.Confirm!.onClick.Invoke();
        GameManager.DataModifyHandle -= listener;
        _game.StepSeconds(0.3f);
        // Comparing the whole list also proves that one click reports once.
        Assert.Equal(new[] { "Dialog:1" }, heard);
        Assert.False(Dialog.IsShow);
        Assert.False(Dialog.gameObject.activeSelf);
        Assert.Null(UIManagers.Instance.GetShowedWindow());
    }
}

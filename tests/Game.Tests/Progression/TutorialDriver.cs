/*
 * Turns tutorial moves into pointer presses and game steps, so a test drives the game through its
 * input and not by calling handlers. Interface taps go through TapUi and Press, while the coin is
 * tapped at its world position. Some moves wait with Until for a step number or a visible object;
 * others let a fixed time pass and leave the checking to the caller. Moves must come in script
 * order, because they look up windows, bubbles and coins that earlier moves bring up.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// Plays the tutorial as a player does, through the pointer: taps on the dialog, the HUD, window
/// rows and buttons, the hairstyle bubble and the coin. Each move waits for what it leads to.
/// </summary>
public sealed class TutorialDriver
{
    /// <summary>
    /// Comes to 5400 frames, or 90 seconds at 60 frames a second; Until throws once they are used
    /// up.
    /// </summary>
    public const int MaxFrames = 60 * 90;

    private readonly GameHarness _game;
    private readonly ScriptedHost _host;

    public TutorialDriver(GameHarness game, ScriptedHost host)
    {
        _game = game;
        _host = host;
    }

    public GuideManager Guide => GuideManager.Instance!;
    public GuidePanel Overlay => Guide.GuidePanel!;
    /// <summary>
    /// Falls back to -1 when nothing is stored, which keeps an unsaved tutorial apart from one
    /// saved at step 0.
    /// </summary>
    public int Saved => _game.Store.GetInt("GUIDE", -1);

    /// <summary>The tutorial steps sent to analytics so far, in order.</summary>
    public List<string> Steps => _host.Calls.Where(c => c.StartsWith("qz_xinshou:")).Select(c => c["qz_xinshou:".Length..]).ToList();

    public string LastStep => Steps.LastOrDefault() ?? "";

    public void TapUi(Component element)
    {
        var at = RectTransformUtility.WorldToScreenPoint(null, GuideManager.OverlayPosition(element.transform));
        Press(at);
    }

    private void Press(Vector2 at)
    {
        // Press and release each get their own step, so the game sees the pointer held down before
        // it goes up.
        _game.Pointer.Press(at);
        _game.Step();
        _game.Pointer.Release(at);
        _game.Step();
    }

    private void Until(Func<bool> condition, string what)
    {
        if (!_game.RunUntil(condition, MaxFrames))
            throw new InvalidOperationException($"Tutorial: {what} did not happen; step {Guide.GuideStep}; errors: {string.Join(" | ", _game.Errors)}");
    }

    public bool FrameShown => Overlay.gameObject.activeInHierarchy;

    /// <summary>Taps the dialog and waits until the step moves on.</summary>
    public void TapDialog()
    {
        // Read before the tap so that any change counts as moving on, including the jump from step
        // 9 to 11.
        int step = Guide.GuideStep;
        Until(() => FrameShown && Overlay.dialogClick!.gameObject.activeInHierarchy, "a dialog with a tap action");
        // Lets the box finish growing, because TapUi works out the button's position only once.
        _game.StepSeconds(GuidePanel.PopSeconds);
        TapUi(Overlay.dialogBtn!);
        Until(() => Guide.GuideStep != step, "the dialog tap");
    }

    public void TapHud(string path)
    {
        TapUi(HudDriver.At(path));
        _game.StepSeconds(Utils.ClickHalf * 2 + 0.6f);
    }

    public T Window<T>(string name) where T : Windows => (T)UIManagers.Instance!.GetWindow(name)!;

    public void TapAndSettle(Component element, float seconds = 0.8f)
    {
        TapUi(element);
        _game.StepSeconds(seconds);
    }

    // ---- the whole script, one move per step ----

    public void OpenDecorations() => TapHud("BottomMenu/AdornIcon");

    public void PickFirstChair()
    {
        var list = Window<AdornPanel>("AdornPanel");
        TapAndSettle(list.Items[0]);
    }

    public void BuyChair()
    {
        TapAndSettle(Window<AdornInfoPanel>("AdornInfoPanel").ConfirmEnable!, 1.5f);
    }

    /// <summary>
    /// Buying the chair already leaves the guide at step 4, so the number alone proves nothing; the
    /// single bubble is also what TapBubble's Single call needs.
    /// </summary>
    public void WaitForTheGuest() => Until(() => FrameShown && Guide.GuideStep == 4 && EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, "the tutorial guest's bubble");

    public void TapBubble()
    {
        var bubble = EngineObject.FindObjectsOfType<ChoosehairBubble>().Single();
        _game.StepSeconds(GuidePanel.PopSeconds);
        TapUi(bubble.hairstyle);
        Until(() => Guide.GuideStep == 7, "the bubble tap");
    }

    public void WaitForTheCoin() => Until(() => FrameShown && CoinThrower.Instance!.coins.Count > 0, "the coin's frame");

    public void TapCoin()
    {
        // Needs WaitForTheCoin first, since an empty coin list would throw here.
        var coin = CoinThrower.Instance!.coins[0];
        _game.TapWorld(coin.transform.position);
        Until(() => Guide.GuideStep == 8, "the coin tap");
    }

    public void OpenStyles() => TapHud("BottomMenu/HairIcon");

    public void PickSecondStyle() => TapAndSettle(Window<HairPanel>("HairPanel").HairItems[1]);

    public void Research() => TapAndSettle(Window<HairInfoPanel>("HairInfoPanel").GoButton!, 1.5f);

    public void CloseStyles() => TapAndSettle(Window<HairPanel>("HairPanel").HideButton!, 1.5f);

    public int TapFlyer()
    {
        // One tap may not end the step, so the step after it is returned and callers loop on it.
        TapHud("BottomMenu/AdvertiseClick");
        return Guide.GuideStep;
    }
}

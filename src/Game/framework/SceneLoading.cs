using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>The loading screen: puts the resource holder under the game root, loads the next scene and shows a percentage bar.</summary>
public sealed class SceneLoading : MonoBehaviour
{
    public const string ResourcesTemplate = "Prefabs/Resources";

    public AsyncOperation? async;
    public int toProgress;
    public int displayProgress;
    public Slider? progress;
    public Text? progressTxt;

    protected override void Awake()
    {
        progress = Utils.Find<Slider>(transform, "Slider");
        progressTxt = Utils.Find<Text>(transform, "Slider/MultilingualTxt");
        Show(0);
        StartCoroutine(Loading());
    }

    /// <summary>How far a scene's load goes before it waits to be let in.</summary>
    private const float LoadedProgress = 0.9f;
    /// <summary>The bar's last stretch pauses after most steps (this many in a hundred) for a moment, so it is seen to fill.</summary>
    private const int PauseOdds = 80;
    private const float PauseSeconds = 0.02f;

    private IEnumerator Loading()
    {
        PlaceResources();
        yield return WaitForEndOfFrame.Instance;
        async = SceneManager.LoadSceneAsync(ScenesManager.Instance!.CurrentScene);
        async.allowSceneActivation = false;
        while (async.progress < LoadedProgress)
        {
            toProgress = (int)(async.progress * 100);
            while (displayProgress < toProgress) Show(++displayProgress);
            yield return null;
        }
        toProgress = 100;
        while (displayProgress < toProgress)
        {
            displayProgress++;
            yield return WaitForEndOfFrame.Instance;
            Show(displayProgress);
            if (Rng.Range(1, 100) < PauseOdds) yield return new WaitForSeconds(PauseSeconds);
        }
        // Without the game root the loaded scene stays held back.
        yield return new WaitUntil(() => GameManager.Instance);
        async.allowSceneActivation = true;
    }

    /// <summary>Creates the holder "Resources" under the game root once; later passes find it there.</summary>
    private static void PlaceResources()
    {
        var root = GameManager.Instance;
        if (!root || root!.transform.Find("Resources") is not null) return;
        var template = Resources.Load<GameObject>(ResourcesTemplate);
        if (template is null)
        {
            Log.Error($"The template {ResourcesTemplate} is not registered");
            return;
        }
        var holder = Instantiate(template, root.transform);
        holder.name = "Resources";
    }

    private void Show(int percent)
    {
        if (progressTxt is not null) progressTxt.text = percent + "%";
        if (progress is not null) progress.value = percent / 100f;
    }
}

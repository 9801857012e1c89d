/*
 * Drives SDK's reward advertisements and analytics through a scripted host. A request notes its
 * start, reports the click and asks the host for the advertisement; the text later given to
 * OnRewardGet selects the callback. Callbacks add a word to _heard, so comparing the list checks
 * both which one ran and how often. The constructor has music playing before a test begins, and
 * volumes are read after 0.6 seconds of steps, not straight after a call.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class SdkTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly RecordingAudio _audio = new();
    private readonly List<string> _heard = new();
    private readonly SoundManager _sound;

    public SdkTests()
    {
        _scope = new HostScope(_host);
        _game.LoadState();
        // Unmuted before the sound manager is built, so that a volume of 0 can be put down to the
        // advertisement.
        BeanBaseManager.IsMute = false;
        _sound = new SoundManager();
        _sound.PlayMusic("BGM");
        _game.StepSeconds(0.6f);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _scope.Dispose();
        _game.Dispose();
    }

    private void Request(string page = "guest")
        => SDK.TryRewardAd(() => _heard.Add("start"), () => _heard.Add("reward"), () => _heard.Add("cancel"), () => _heard.Add("error"), page);

    [Theory]
    [InlineData("success", "reward")]
    [InlineData("fail", "error")]
    [InlineData("skip", "cancel")]
    [InlineData("Success", null)]
    [InlineData("", null)]
    public void Each_answer_runs_its_own_callback_once_and_brings_the_music_back(string answer, string? callback)
    {
        Request();
        Assert.Equal(new[] { "start" }, _heard);
        Assert.Equal(new[] { "gameUiClick:guest", "ShowRewardAd:guest" }, _host.Actions);
        _game.StepSeconds(0.6f);
        Assert.Equal(0f, _sound.MusicSource.volume);

        var sdk = Receiver();
        sdk.OnRewardGet(answer);
        // The first answer uses up the request even when its text is unknown: after "Success" this
        // valid "success" still adds nothing.
        sdk.OnRewardGet("success");
        Assert.Equal(callback is null ? new[] { "start" } : new[] { "start", callback }, _heard);
        Assert.Null(SDK.RewardAdHandler);
        _game.StepSeconds(0.6f);
        Assert.Equal(1f, _sound.MusicSource.volume);
    }

    [Fact]
    public void No_advertisement_ready_means_nothing_at_all_happens()
    {
        _host.RewardReady = false;
        Request();
        Assert.Empty(_heard);
        Assert.Empty(_host.Actions);
        _game.StepSeconds(0.6f);
        Assert.Equal(1f, _sound.MusicSource.volume);
    }

    [Fact]
    public void Off_the_device_no_advertisement_is_ever_ready()
    {
        // Replaces the scripted host from the constructor; the scope's Dispose sets a NoHost
        // whichever host is in place.
        TolvikPlatform.Host = new NoHost();
        Request();
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_new_request_replaces_the_pending_answer_routine()
    {
        // Callbacks may be null: the start of both requests has none to run.
        SDK.TryRewardAd(null, () => _heard.Add("first"), null, null, "guest");
        SDK.TryRewardAd(null, () => _heard.Add("second"), null, null, "more");
        Receiver().OnRewardGet("success");
        Assert.Equal(new[] { "second" }, _heard);
    }

    [Fact]
    public void Analytics_texts_reach_the_host_methods_they_belong_to()
    {
        // The last two numbers change places on the way: 1200, 35, 8 arrives as 1200_8_35.
        SDK.qz_init_info(1200, 35, 8);
        SDK.qz_xinshou("qidong");
        SDK.qz_faxing("波波头", 2);
        SDK.qz_yuangong("洗头妹", 1);
        SDK.qz_zhuangshi("二号理发椅", 3);
        // Adds no entry for the host: six calls are made and five are expected.
        SDK.qz_get_coins("silver", "tap", 5);
        Assert.Equal(new[] { "qz_init_info:1200_8_35", "qz_xinshou:qidong", "qz_faxing:波波头_2", "qz_yuangong:洗头妹_1", "qz_zhuangxiu:二号理发椅_3" }, _host.Actions);
    }

    /// <summary>
    /// Requests are static but the answer comes in on an instance, so one is created when none
    /// exists yet.
    /// </summary>
    private static SDK Receiver() => SDK.Instance ?? new Salon.Engine.GameObject("Root").AddComponent<SDK>();
}

using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"SettingPanel": the sound switch and the way to the language list.</summary>
public sealed class SettingPanel : StandardWindow<SettingView>
{
    public const string OnKey = "key_on";
    public const string OffKey = "key_off";
    public const string SoundOnIcon = "sound";
    public const string SoundOffIcon = "sound_off";
    public const string OnFace = "button_green";
    public const string OffFace = "button_grey";

    public Button? Sound;
    public Button? Language;
    public Multilingual? SoundTxt;
    /// <summary>The speaker beside the switch, crossed out while muted.</summary>
    public Image? SoundIcon;

    protected override void Bind(SettingView view)
    {
        Sound = view.Sound;
        Sound.onClick.AddListener(SwitchSound);
        Language = view.Language;
        Language.onClick.AddListener(() => UIManagers.Instance?.ShowWindow(gameObject.name, nameof(SettingPanel_2), null));
        SoundTxt = view.SoundLabel;
        SoundIcon = view.SoundIcon;
    }

    public override void UpdateUI() => ShowSound();

    /// <summary>Mutes or unmutes, fading the music out or starting the current clip again, and writes the setting.</summary>
    public void SwitchSound()
    {
        var sound = SoundManager.Instance;
        if (BeanBaseManager.IsMute)
        {
            BeanBaseManager.IsMute = false;
            sound?.PlayMusic(sound.MusicClip);
        }
        else
        {
            BeanBaseManager.IsMute = true;
            sound?.StopPlay();
        }
        ShowSound();
        BeanManager.Instance?.SaveSystemCfg();
        Log.Info($"{gameObject.name}: the sound is {(BeanBaseManager.IsMute ? "off" : "on")} and saved");
    }

    private void ShowSound()
    {
        bool mute = BeanBaseManager.IsMute;
        if (SoundTxt is not null && DataManager.Instance is not null) SoundTxt.Key = mute ? OffKey : OnKey;
        if (SoundIcon is not null && SoundIcon) SoundIcon.sprite = Skin.Sprite(mute ? SoundOffIcon : SoundOnIcon);
        if (Sound is not null && Sound && Sound.GetComponent<Image>() is { } face) face.sprite = Skin.SlicedSprite(mute ? OffFace : OnFace);
    }
}

/// <summary>The settings' parts: the sound switch with its label and speaker, and the button to the language list.</summary>
public sealed record SettingView(Button Sound, Multilingual SoundLabel, Image SoundIcon, Button Language);

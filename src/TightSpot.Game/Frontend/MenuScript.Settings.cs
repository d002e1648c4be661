using System.Globalization;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.UI;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Frontend;

// Chapter: volumes, driving controls, camera sensitivity, the music switch and removing ads.
public sealed partial class MenuScript
{
    /// <summary>The controls buttons are laid out wheel, buttons, tilt, so a button's index is its code.</summary>
    public void Driving_Controls(int index)
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Runtime.Store.SetInt(StoredKeys.ControlsSelected, index);
            for (int i = 0; i < Controls_Btns.Length; i++) Controls_Btns[i].Interactable = i != index;
        });
    }

    /// <summary>The effects volume, from <see cref="Music_Slider"/> (the names cross over).</summary>
    public void music()
    {
        Guard.Run(() =>
        {
            StoreVolume(StoredKeys.SoundEffects, Music_Slider, btn_click);
            ShowVolume(StoredKeys.SoundEffects, Music_Slider, btn_click);
        });
    }

    /// <summary>The music volume, from <see cref="Sounds_Slider"/> (the names cross over).</summary>
    public void sound()
    {
        Guard.Run(() =>
        {
            StoreVolume(StoredKeys.BgSound, Sounds_Slider, audio_source);
            ShowVolume(StoredKeys.BgSound, Sounds_Slider, audio_source);
        });
    }

    /// <summary>The level camera's touch sensitivity, read at each level start.</summary>
    public void Sensitivity()
    {
        Guard.Run(() =>
        {
            var store = Runtime.Store;
            store.SetFloat(StoredKeys.Sensitivity, Need(SensitivitySlider).Value);
            SensitivitySlider.SetValueSilently(store.GetFloat(StoredKeys.Sensitivity));
            ShowSensitivity(store.GetFloat(StoredKeys.Sensitivity));
        });
    }

    /// <summary>
    /// The stored sensitivity beside its slider, as stored (also outside the slider's range), and the
    /// hint that a sensitivity that shows as 0 leaves the level camera still under a drag.
    /// </summary>
    private void ShowSensitivity(float stored)
    {
        if (SensitivityValueText is { } text) text.Text = stored.ToString("0.0", CultureInfo.InvariantCulture);
        SensitivityHint?.SetActive(MathF.Abs(stored) < 0.05f);
    }

    /// <summary>The music switch: "Sounds" holds 1 while the music is off, and the player goes quiet at once.</summary>
    public void MusicSwitch(bool on)
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Runtime.Store.SetInt(StoredKeys.Sounds, on ? 0 : 1);
            Music.Owner.SetActive(Runtime.Store.GetInt(StoredKeys.Sounds) == 0);
        });
    }

    /// <summary>Turns every ad off for good and takes the menu's banner off screen.</summary>
    public void RemoveAds()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Runtime.Store.SetInt(StoredKeys.AdsUnlock, 1);
            ShowSettingsSwitches();
            AdManager.HideLargeOnRemoveAd();
        });
    }

    /// <summary>Stores the slider's volume under <paramref name="key"/> and plays <paramref name="source"/> at the stored one.</summary>
    private void StoreVolume(string key, UiSlider? slider, AudioSource? source)
    {
        Runtime.Store.SetFloat(key, Need(slider).Value);
        Need(source).Volume = Runtime.Store.GetFloat(key);
    }

    /// <summary>Sets <paramref name="slider"/> and <paramref name="source"/> to the volume stored under <paramref name="key"/>.</summary>
    private void ShowVolume(string key, UiSlider? slider, AudioSource? source)
    {
        Need(slider).Value = Runtime.Store.GetFloat(key);
        Need(source).Volume = Runtime.Store.GetFloat(key);
    }

    /// <summary>The music switch and the remove-ads button show what the store holds.</summary>
    private void ShowSettingsSwitches()
    {
        MusicToggle?.SetIsOnSilently(Runtime.Store.GetInt(StoredKeys.Sounds) == 0);
        if (RemoveAdsButton is not null) RemoveAdsButton.Interactable = Runtime.Store.GetInt(StoredKeys.AdsUnlock) == 0;
    }
}

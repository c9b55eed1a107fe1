using System.Globalization;
using Blossom.Platform;

namespace Blossom.Core;

/// <summary>
/// The player's sound choices, kept in the preference store: muted or not, and the volume. Restored when
/// enabled (a saved volume outside 0..1 is replaced by the default, with one log line) and applied to the
/// world's sound output, which also starts the ambient loop.
/// </summary>
public sealed class SoundSettings : Component
{
    public const float DefaultVolume = 0.8f;

    /// <summary>The mute control's picture: a speaker, crossed out while muted.</summary>
    public UiImage? muteIcon;
    public Sprite? soundOnSprite;
    public Sprite? mutedSprite;

    public bool IsMuted { get; private set; }
    public float Volume { get; private set; } = DefaultVolume;

    protected override void Enabled()
    {
        IPreferences store = World.Preferences;
        IsMuted = store.ReadInt(PreferenceKeys.SoundMuted) == 1;
        if (store.HasKey(PreferenceKeys.SoundVolume))
        {
            float saved = store.ReadFloat(PreferenceKeys.SoundVolume);
            if (saved is >= 0f and <= 1f)
                Volume = saved;
            else
                World.Log.Line(PreferenceKeys.SoundVolume + " holds " + saved.ToString(CultureInfo.InvariantCulture) + ", outside 0..1; using "
                    + DefaultVolume.ToString(CultureInfo.InvariantCulture));
        }
        Apply();
        World.Sound.SetAmbient(true);
    }

    /// <summary>The mute control: flips muting, saves it and shows it.</summary>
    public void ToggleMute()
    {
        IsMuted = !IsMuted;
        World.Preferences.WriteInt(PreferenceKeys.SoundMuted, IsMuted ? 1 : 0);
        Apply();
    }

    /// <summary>Sets and saves the volume, kept within 0..1.</summary>
    public void SetVolume(float volume)
    {
        Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : DefaultVolume;
        World.Preferences.WriteFloat(PreferenceKeys.SoundVolume, Volume);
        Apply();
    }

    private void Apply()
    {
        World.Sound.Volume = IsMuted ? 0f : Volume;
        if (muteIcon != null)
            muteIcon.Sprite = IsMuted ? mutedSprite : soundOnSprite;
    }
}

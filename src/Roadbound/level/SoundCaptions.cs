using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// Captions for the sounds that tell the player something (a crash, the siren, a horn, the dog, a scream),
/// with the side they come from as seen from the camera: an arrow left or right, or "behind". A caption
/// shows for a few game seconds after its sound starts, and the siren's as long as it sounds. Shown only
/// when the player turned captions on; drawn only, nothing here feeds back into the game.
/// </summary>
public sealed class SoundCaptions : Script
{
    /// <summary>Game seconds a caption stays after its sound started.</summary>
    public const float HoldSeconds = 3f;

    /// <summary>Sounds nearer the camera than this have no side (the player's own car).</summary>
    private const float NearMetres = 9f;

    private const float AheadDegrees = 35f;
    private const float BehindDegrees = 145f;

    /// <summary>One row per caption shown at once, newest at the bottom.</summary>
    public SceneObject[] Rows = [];

    public Label[] Texts = [];

    public SceneObject[] LeftArrows = [];

    public SceneObject[] RightArrows = [];

    private readonly Entry[] _entries = new Entry[8];
    private AudioSystem? _audio;
    private Action<AudioSource, AudioClip>? _onStarted;

    /// <summary>The caption text for a clip, or null for a sound that carries no information.</summary>
    public static CaptionKind? KindOf(string clipName) => clipName switch
    {
        "crash" or "impact" => CaptionKind.Crash,
        "siren_loop" => CaptionKind.Siren,
        "horn" => CaptionKind.Horn,
        "tyre_screech" => CaptionKind.Tyres,
        "scream" => CaptionKind.Scream,
        "dog_walk" or "dog_run" or "dog_pant" => CaptionKind.Dog,
        "low_fuel" => CaptionKind.LowFuel,
        "splash" => CaptionKind.Splash,
        _ => null,
    };

    protected override void OnActivated()
    {
        _audio = AudioSystem.Of(Runtime);
        _onStarted ??= Started;
        _audio.SoundStarted += _onStarted;
    }

    protected override void OnDeactivated()
    {
        if (_audio is not null && _onStarted is not null)
        {
            _audio.SoundStarted -= _onStarted;
        }

        Array.Clear(_entries);
    }

    protected override void OnFrame()
    {
        var on = GameSettings.Of(Runtime)?.Accessibility.Captions == true;
        var now = Time.Time;
        var camera = Camera.Main(Runtime);
        var shown = 0;
        for (var i = _entries.Length - 1; i >= 0 && on; i--)
        {
            ref var entry = ref _entries[i];
            if (entry.Source is null)
            {
                continue;
            }

            if (entry.Kind == CaptionKind.Siren && entry.Source.IsPlaying && entry.Source.Clip is { } clip && KindOf(clip.Name) == entry.Kind)
            {
                entry.Until = now + HoldSeconds;
            }

            if (now > entry.Until || !IsLive(entry.Source.Object))
            {
                entry = default;
                continue;
            }

            if (shown < Rows.Length)
            {
                Show(shown++, entry, camera);
            }
        }

        for (var i = 0; i < Rows.Length; i++)
        {
            Rows[i].SetActive(i < shown);
        }
    }

    private void Started(AudioSource source, AudioClip clip)
    {
        if (KindOf(clip.Name) is not { } kind || GameSettings.Of(Runtime)?.Accessibility.Captions != true)
        {
            return;
        }

        // The same sound again from the same place refreshes its caption; else the oldest makes room.
        var slot = -1;
        for (var i = 0; i < _entries.Length; i++)
        {
            if (_entries[i].Source == source && _entries[i].Kind == kind)
            {
                slot = i;
            }
        }

        if (slot < 0)
        {
            Array.Copy(_entries, 1, _entries, 0, _entries.Length - 1);
            slot = _entries.Length - 1;
        }
        else
        {
            var entry = _entries[slot];
            Array.Copy(_entries, slot + 1, _entries, slot, _entries.Length - 1 - slot);
            _entries[^1] = entry;
            slot = _entries.Length - 1;
        }

        _entries[slot] = new Entry(source, kind, Time.Time + HoldSeconds);
    }

    private void Show(int row, in Entry entry, Camera? camera)
    {
        var side = camera is null ? Side.None : SideOf(camera.Transform, entry.Source!.Transform.Position);
        var text = CaptionTexts.Of(entry.Kind, side == Side.Behind);
        if (!ReferenceEquals(Texts[row].Text, text))
        {
            Texts[row].Text = text;
        }

        LeftArrows[row].SetActive(side == Side.Left);
        RightArrows[row].SetActive(side == Side.Right);
    }

    /// <summary>Where a sound at <paramref name="position"/> is, seen from <paramref name="view"/>, on the ground plane.</summary>
    public static Side SideOf(Transform view, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(view);
        var offset = position - view.Position;
        offset.Y = 0f;
        if (offset.LengthSquared() < NearMetres * NearMetres)
        {
            return Side.None;
        }

        var forward = view.Forward;
        var right = view.Right;
        var angle = MathF.Atan2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward)) * 180f / MathF.PI;
        return MathF.Abs(angle) switch
        {
            <= AheadDegrees => Side.None,
            >= BehindDegrees => Side.Behind,
            _ => angle > 0 ? Side.Right : Side.Left,
        };
    }

    public enum Side
    {
        None,
        Left,
        Right,
        Behind,
    }

    private record struct Entry(AudioSource? Source, CaptionKind Kind, float Until);
}

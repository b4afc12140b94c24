using System.Numerics;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Platform.Audio;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Table;

/// <summary>
/// Shows the seconds of arrangement time left. It only reads <see cref="GameTime.TimeLeft"/>: the label
/// changes once per second of real time counted from the start, so it may lag the true time by up to
/// a second. In the last ten seconds it turns red, ticks and shakes; once the time is negative the
/// label keeps its last number until the clock is stopped.
/// </summary>
public sealed class CountDownClock : Node
{
    public const float WARNING_SECONDS = 10f;
    public const float SHAKE_STRENGTH = 10f;
    public const int SHAKE_VIBRATO = 0;
    public const float SHAKE_RANDOMNESS = 10f;
    public const float STEP_SECONDS = 1f;

    public static readonly Color NORMAL_COLOR = Color.White;
    public static readonly Color WARNING_COLOR = new(255, 64, 52);

    // Layout, in canvas units around the clock's centre.
    private static readonly Vector2 SIZE = new(210f, 96f);
    private static readonly Vector2 ICON_SIZE = new(84f, 84f);
    private static readonly Vector2 ICON_POSITION = new(-58f, 0f);
    private static readonly Vector2 LABEL_SIZE = new(120f, 80f);
    private static readonly Vector2 LABEL_POSITION = new(44f, 0f);
    private const float FONT_SIZE = 60f;

    // Whole seconds 0..60 and beyond, formatted once, so a running clock builds no text.
    private static readonly string[] SECOND_TEXTS = MakeSecondTexts(120);

    public readonly Label countingLbl;
    public readonly Image image;

    private Phase _phase = Phase.Stopped;
    private double _sinceStep;
    private Tween? _shake;
    private AudioSource? _clockSound;

    public CountDownClock(string? name = null)
        : base(name ?? "CountDownClock")
    {
        Transform.SizeDelta = SIZE;
        var center = new Vector2(0.5f, 0.5f);
        image = new Image("Icon") { RaycastTarget = false, Sprite = Constant.LoadSpriteGeneral(ArtNames.CLOCK) };
        image.Transform.Place(center, ICON_POSITION, ICON_SIZE);
        countingLbl = new Label("Seconds") { FontSize = FONT_SIZE, Color = NORMAL_COLOR, Alignment = TextAnchor.MiddleLeft };
        countingLbl.Transform.Place(center, LABEL_POSITION, LABEL_SIZE);
        AddChild(image);
        AddChild(countingLbl);
        SetActive(false);
    }

    private enum Phase
    {
        Stopped,
        Counting,
        Ticking,
        Over,
    }

#pragma warning disable IDE1006
    /// <summary>The ticking sound of this clock; made when the clock first comes to life.</summary>
    public AudioSource? clockSound => _clockSound;
#pragma warning restore IDE1006

    /// <summary>Whether the count is running (stopped and over both answer false).</summary>
    public bool IsCounting => _phase is Phase.Counting or Phase.Ticking;

    /// <summary>Whether the icon's warning shake runs.</summary>
    public bool IsShaking => _shake != null && _shake.IsActive;

    /// <summary>Restarts the count from the top with the current time left and shows the clock.</summary>
    public void StartCounting()
    {
        StopCounting();
        SetActive(true);
        _phase = Phase.Counting;
        _sinceStep = 0d;
        countingLbl.Color = NORMAL_COLOR;
        Step();
    }

    /// <summary>Hides the clock, silences it and stops the count and the shake.</summary>
    public void StopCounting()
    {
        SetActive(false);
        _clockSound?.Stop();
        _phase = Phase.Stopped;
        StopShake();
    }

    /// <summary>Shows or hides the label and the icon together.</summary>
    public new void SetActive(bool enable)
    {
        countingLbl.SetActive(enable);
        image.SetActive(enable);
    }

    /// <summary>The text the label shows for a number of seconds: the nearest whole number, no decimals.</summary>
    public static string FormatSeconds(float seconds)
    {
        double rounded = Math.Round(seconds, MidpointRounding.AwayFromZero);
        if (rounded >= 0 && rounded < SECOND_TEXTS.Length)
        {
            return SECOND_TEXTS[(int)rounded];
        }

        return seconds.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }

    protected override void OnAwake() => EnsureSound();

    protected override void OnUpdate()
    {
        if (!IsCounting)
        {
            return;
        }

        // A little slack, so thirty steps of 1/30 s make a whole second.
        _sinceStep += Time.UnscaledDeltaTime;
        if (_sinceStep + 1e-4 >= STEP_SECONDS)
        {
            _sinceStep = Math.Max(0d, _sinceStep - STEP_SECONDS);
            Step();
        }
    }

    protected override void OnDestroy()
    {
        StopShake();
        _clockSound?.Dispose();
        _clockSound = null;
    }

    private static string[] MakeSecondTexts(int count)
    {
        var texts = new string[count + 1];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        }

        return texts;
    }

    private void Step()
    {
        float left = GameTime.TimeLeft;
        if (_phase == Phase.Counting)
        {
            if (left >= WARNING_SECONDS)
            {
                countingLbl.Text = FormatSeconds(left);
                return;
            }

            BeginTicking(left);
        }

        if (left >= 0f)
        {
            countingLbl.Text = FormatSeconds(left);
            return;
        }

        StopShake();
        _clockSound?.Stop();
        _phase = Phase.Over;
    }

    // Made when the clock comes to life, or at its first tick when it was started before that.
    private void EnsureSound()
    {
        if (_clockSound != null || Host == null)
        {
            return;
        }

        AudioManager? audio = ServiceLocator.GetService<AudioManager>();
        _clockSound = new AudioSource(Host.Audio, audio?.audioMixer.FindGroup(AudioMixer.SFX))
        {
            Clip = audio?.audioClipData.GetAudioClip(AudioClipName.clock),
        };
    }

    private void BeginTicking(float left)
    {
        _phase = Phase.Ticking;
        EnsureSound();
        if (_clockSound != null)
        {
            _clockSound.Loop = true;
            _clockSound.Play();
        }

        countingLbl.Color = WARNING_COLOR;
        StopShake();
        if (left > 0f)
        {
            _shake = image.Transform.ShakeRotation(SHAKE_STRENGTH, left, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: true);
        }
    }

    private void StopShake()
    {
        if (_shake != null)
        {
            _shake.Kill(complete: true);
            _shake = null;
        }

        image.Transform.LocalRotation = 0f;
    }
}

using MonsterArena.Engine;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

/// <summary>An attribution provider that remembers what it was handed.</summary>
public sealed class RecordingProvider : AttributionProvider
{
    [NonSerialized] public readonly List<string> sent = new();
    [NonSerialized] public int inits;
    public override void Init() => inits++;
    public override void SendEvent(string name) => sent.Add(name);
    public override void SetConsent(bool consent) { }
}

/// <summary>
/// The framework root with every manager this side of the ads facade, in a fresh loop: a recording
/// attribution provider, the effects "Hit" and "Roar" and the music loops "Menu" and "Fight".
/// </summary>
public sealed class FrameworkFixture
{
    public readonly EngineLoop loop = TestLoop.Create();
    public BraskManager root = null!;
    public BraskDataManager data = null!;
    public AnalyticsManager analytics = null!;
    public MmpManager mmp = null!;
    public RecordingProvider provider = null!;
    public SoundManager sound = null!;

    /// <summary>Builds the root; <paramref name="beforeStart"/> runs before the root's creation (store values); the first frame runs when <paramref name="start"/>.</summary>
    public static FrameworkFixture Create(Action? beforeStart = null, bool start = true, Action<BraskConfig>? config = null)
    {
        var f = new FrameworkFixture();
        RegisterClips();
        beforeStart?.Invoke();
        f.loop.LoadScene(() => f.Build(config));
        if (start) f.Frame();
        return f;
    }

    public static void RegisterClips()
    {
        foreach (var name in new[] { "Hit", "Roar" }) Resources.Register("Sounds/Effects/" + name, Clip(name, 0.2f));
        foreach (var name in new[] { "Menu", "Fight" }) Resources.Register("Sounds/Musics/" + name, Clip(name, 1f));
    }

    static AudioClip Clip(string name, float seconds)
    {
        var data = new float[(int)(seconds * 8000)];
        for (int i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, data, 1, 8000);
    }

    void Build(Action<BraskConfig>? configure)
    {
        var rootObject = new GameObject("BraskManager");
        root = rootObject.AddComponent<BraskManager>();
        root.braskConfig = new BraskConfig { SoundEffect = true, SoundMusic = true };
        configure?.Invoke(root.braskConfig);
        data = Under<BraskDataManager>(rootObject);
        analytics = Under<AnalyticsManager>(rootObject);
        mmp = Under<MmpManager>(rootObject);
        var providerObject = new GameObject("Provider", mmp.transform);
        providerObject.SetActive(false);
        provider = providerObject.AddComponent<RecordingProvider>();
        mmp.attributionProvider = provider;
        sound = Under<SoundManager>(rootObject);
        sound.pfSoundElement = ElementTemplate();
        Under<NoInternetManager>(rootObject);
        Under<PushNotificationManager>(rootObject);
        Under<VibrationManager>(rootObject);
    }

    static T Under<T>(GameObject root) where T : BaseManager, new() => new GameObject(typeof(T).Name, root.transform).AddComponent<T>();

    public static GameObject ElementTemplate()
    {
        var template = GameObject.CreateTemplate("Element");
        var source = template.AddComponent<AudioSource>();
        source.customRolloff = Engine.Animation.AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        template.AddComponent<SoundElement>().audioSource = source;
        return template;
    }

    /// <summary>The analytics record's lines, or none when no file was written.</summary>
    public string[] AnalyticsLines() => File.Exists(analytics.file.path) ? File.ReadAllLines(analytics.file.path) : Array.Empty<string>();

    /// <summary>The recorded events' names, analytics and attribution alike.</summary>
    public string[] RecordedEvents() => AnalyticsLines()
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray();

    public void Frame(int n = 1) => loop.Run(n, 1f / 60f);

    public void Tick(float seconds) => loop.Tick(seconds);
}

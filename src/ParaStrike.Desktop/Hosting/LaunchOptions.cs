namespace ParaStrike.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? FixedDt { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public string? ScreenshotFile { get; init; }
    public int ScreenshotFrame { get; init; }

    /// <summary>Every requested screenshot, the first one included (the option may be repeated).</summary>
    public IReadOnlyList<(string File, int Frame)> Screenshots { get; init; } = Array.Empty<(string, int)>();
    public int Scene { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>True when --width or --height was given: the size then overrides the settings file for this run.</summary>
    public bool SizeGiven { get; init; }
    public bool Help { get; init; }
    public string? Benchmark { get; init; }

    /// <summary>Enemies in the squad benchmark (its default when not given).</summary>
    public int? Enemies { get; init; }
    public bool Quiet { get; init; }
    public bool Autoplay { get; init; }
    public bool SkipInsertion { get; init; }
    public bool HighContrast { get; init; }
    public bool Captions { get; init; } = true;
    public int? Level { get; init; }
    public bool SceneGiven { get; init; }
    public bool Report { get; init; }
}

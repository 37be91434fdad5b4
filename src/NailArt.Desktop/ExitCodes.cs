namespace NailArt.Desktop;

/// <summary>How a run of the game ends, for scripts and tests.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int NoWindow = 1;
    public const int BadArguments = 2;
    public const int ExpectationFailed = 3;
    public const int BrokenResources = 4;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int AlreadyRunning = 5;

    /// <summary>A screenshot asked for could not be written.</summary>
    public const int ScreenshotFailed = Engine.Platform.ScriptPlayer.ScreenshotFailedExitCode;
}

namespace ParaStrike.Desktop.Reports;

/// <summary>The --report run: the summary on the console and report.png in the data folder.</summary>
internal static class ReportCommand
{
    public const string PictureName = "report.png";

    /// <summary>Returns 0, or 4 when the picture could not be written (the summary is printed either way).</summary>
    public static int Run(string dataFolder)
    {
        TelemetryReport report;
        try
        {
            report = TelemetryReport.FromFolder(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ParaStrike: cannot read the records in {dataFolder}: {e.Message}");
            return 4;
        }
        Console.WriteLine($"report of {dataFolder}");
        Console.Write(report.Summary());
        string picture = Path.Combine(dataFolder, PictureName);
        try
        {
            ReportPicture.Save(report, picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException)
        {
            Console.Error.WriteLine($"ParaStrike: {PictureName} could not be drawn or written: {e.Message}");
            return 4;
        }
        Console.WriteLine($"picture: {picture}");
        return 0;
    }
}

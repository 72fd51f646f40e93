/*
 * Stacks three bar charts about a telemetry report into one PNG file. Save is the way in: it has
 * ScottPlot build every chart, turns each into an image, paints the images below one another on a
 * Skia surface and writes that surface out. The chart methods only read the report, and each
 * passes its plot through Finish for titles and the axis margin. No state is kept between calls.
 */
using ScottPlot;
using SkiaSharp;

namespace ParaStrike.Desktop.Reports;

/// <summary>Draws a <see cref="TelemetryReport"/> as one PNG: the level funnel, play time per level and ad revenue per format and network.</summary>
internal static class ReportPicture
{
    public const int Width = 1400;
    public const int PanelHeight = 420;

    /// <summary>Writes the picture to <paramref name="path"/>.</summary>
    public static void Save(TelemetryReport report, string path)
    {
        var panels = new[] { Funnel(report), PlayTime(report), Revenue(report) };
        // The height follows the panel array, so another chart only has to be added there: three
        // panels make 1400 × 1260 pixels.
        using var surface = SKSurface.Create(new SKImageInfo(Width, PanelHeight * panels.Length));
        surface.Canvas.Clear(SKColors.White);
        for (int i = 0; i < panels.Length; i++)
        {
            using var image = SKImage.FromEncodedData(panels[i].GetImageBytes(Width, PanelHeight, ImageFormat.Png));
            surface.Canvas.DrawImage(image, 0, i * PanelHeight);
        }
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // The file is opened only once all drawing and encoding is done, so a failure before this
        // point leaves an existing picture as it was.
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    private static Plot Funnel(TelemetryReport report)
    {
        var plot = new Plot();
        var levels = report.Levels.ToArray();
        var colors = new[] { Colors.SteelBlue, Colors.SeaGreen, Colors.IndianRed };
        var bars = new List<Bar>();
        for (int i = 0; i < levels.Length; i++)
        {
            var r = levels[i].Value;
            // The order must match colors and the legend entries below, which are tied to these
            // values by index alone.
            int[] values = [r.Started, r.Completed, r.Failed];
            // A level takes four positions, three bars and an empty one as a gap: level 1 has bars
            // at 4, 5 and 6, and its tick at 5, under the middle bar.
            for (int k = 0; k < 3; k++)
                bars.Add(new Bar { Position = i * 4 + k, Value = values[k], FillColor = colors[k], Label = values[k].ToString() });
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 14;
        plot.Axes.Bottom.SetTicks(levels.Select((_, i) => i * 4 + 1.0).ToArray(), levels.Select(l => l.Key).ToArray());
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "started", FillColor = colors[0] });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "completed", FillColor = colors[1] });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "failed", FillColor = colors[2] });
        plot.ShowLegend(Alignment.UpperRight);
        Finish(plot, "Level funnel", "levels (as the events name them)", "runs", levels.Length == 0);
        return plot;
    }

    private static Plot PlayTime(TelemetryReport report)
    {
        var plot = new Plot();
        var levels = report.Levels.ToArray();
        // The mean divides by Timed, the ends that had a matching start, not by every end. With
        // none, the bar is zero high and labelled "-", which avoids dividing zero by zero.
        var bars = levels.Select((l, i) => new Bar
        {
            Position = i,
            Value = l.Value.Timed == 0 ? 0 : l.Value.PlaySeconds / l.Value.Timed,
            FillColor = Colors.DarkOrange,
            Label = l.Value.Timed == 0 ? "-" : $"{l.Value.PlaySeconds / l.Value.Timed:0.0} s ({l.Value.Timed})",
        }).ToList();
        plot.Add.Bars(bars).ValueLabelStyle.FontSize = 14;
        plot.Axes.Bottom.SetTicks(levels.Select((_, i) => (double)i).ToArray(), levels.Select(l => l.Key).ToArray());
        Finish(plot, "Mean play time per level (finished runs)", "levels", "seconds", levels.Length == 0);
        return plot;
    }

    private static Plot Revenue(TelemetryReport report)
    {
        var plot = new Plot();
        // Each accepted record is counted once under its format and once under its network, so the
        // purple and teal bars are two views of the same money and must not be added up. The
        // inserted line breaks keep long tick labels narrow.
        var rows = report.AdFormats.Select(f => (f.Key.Replace(" (", "\n("), f.Value, Colors.MediumPurple))
            .Concat(report.AdNetworks.Select(n => (n.Key.Replace(": ", ":\n"), n.Value, Colors.Teal))).ToArray();
        var bars = rows.Select((r, i) => new Bar
        {
            Position = i,
            Value = r.Value.Revenue,
            FillColor = r.Item3,
            Label = $"{r.Value.Impressions} × ${r.Value.Revenue:0.0000}",
        }).ToList();
        plot.Add.Bars(bars).ValueLabelStyle.FontSize = 13;
        plot.Axes.Bottom.SetTicks(rows.Select((_, i) => (double)i).ToArray(), rows.Select(r => r.Item1).ToArray());
        Finish(plot, "Ad impressions and revenue per format (purple) and network (teal)", "", "revenue", rows.Length == 0);
        return plot;
    }

    private static void Finish(Plot plot, string title, string x, string y, bool empty)
    {
        plot.Title(empty ? title + " (no data)" : title);
        plot.XLabel(x);
        plot.YLabel(y);
        // Without a bottom margin the bars stand directly on the axis.
        plot.Axes.Margins(bottom: 0);
    }
}

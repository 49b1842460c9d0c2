using ScottPlot;

namespace Duskhold.Desktop;

/// <summary>
/// The balance page's pictures, in the game's own look: the office's blue-black, off-white words,
/// amber for the nights and each enemy in a colour taken from his figure. Every plot has the same
/// size, so that the page reads as one piece.
/// </summary>
internal static class BalancePlots
{
    public const int Width = 1400, Height = 900;

    // The office's palette: background, panel, rules, and the off-white and grey of its words.
    private static readonly Color Back = Color.FromHex("#07090d"), Panel = Color.FromHex("#141925"), Rule = Color.FromHex("#232a38");
    private static readonly Color Ink = Color.FromHex("#e8e2d0"), Dim = Color.FromHex("#8a90a0"), Danger = Color.FromHex("#c83030");

    /// <summary>
    /// Each enemy's colour, in roster order, from his figure (the portrait tint is red for nine of
    /// them, which no plot could tell apart): Tobbin's fur, Lurra's slate feathers, Garrow's mauve,
    /// Rask's rust, the gold, Pipkin's rags, Mabbet's strings, Wrenna's gown, Dunmor's embers, DX's
    /// cyan, Nubbet's cheeks, ZR's lens and WN's glow, lifted to read on the dark.
    /// </summary>
    private static readonly Color[] Enemy =
    [
        Color.FromHex("#c89060"), Color.FromHex("#6f86d6"), Color.FromHex("#b873a8"), Color.FromHex("#e0503a"),
        Color.FromHex("#f0d040"), Color.FromHex("#e8e0c8"), Color.FromHex("#8c95a8"), Color.FromHex("#a890f0"),
        Color.FromHex("#ff8c1a"), Color.FromHex("#40f0ff"), Color.FromHex("#f08aa8"), Color.FromHex("#9cff6a"),
        Color.FromHex("#ff40e0"),
    ];

    /// <summary>Marker shapes taken in turn, so that two near colours still differ.</summary>
    private static readonly MarkerShape[] Shapes =
    [
        MarkerShape.FilledCircle, MarkerShape.FilledSquare, MarkerShape.FilledTriangleUp, MarkerShape.FilledDiamond,
        MarkerShape.FilledTriangleDown,
    ];

    /// <summary>The five nights, from a pale lamp to the red of the fifth.</summary>
    private static readonly Color[] Nights =
    [
        Color.FromHex("#f4e0a0"), Color.FromHex("#f0c060"), Color.FromHex("#e8903a"), Color.FromHex("#d85a2a"), Color.FromHex("#c02828"),
    ];

    /// <summary>The families looked for, in turn, to letter the plots with.</summary>
    private static readonly string[] Families = ["DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans", "Arial", "Helvetica", "Segoe UI"];

    public static Color EnemyColour(int no) => Enemy[(no - 1) % Enemy.Length];

    public static Color NightColour(int night) => Nights[(night - 1) % Nights.Length];

    /// <summary>One point of a curve: survival in % with its 95 % interval.</summary>
    public readonly record struct Point(double X, double Rate, double Low, double High);

    public sealed record Curve(string Name, Color Colour, IReadOnlyList<Point> Points, int Shape = 0);

    /// <summary>One bar of the deaths plot: a line-up, its nights, and its deaths by enemy (by roster number; 0 for none).</summary>
    public sealed record DeathBar(string Name, long Nights, IReadOnlyList<(int No, string Enemy, long Count)> Deaths);

    /// <summary>The font the plots are lettered in, or null when the machine has none of <see cref="Families"/>.</summary>
    public static string? Font() => Lettering.Value;

    private static readonly Lazy<string?> Lettering = new(static () =>
    {
        try
        {
            foreach (var family in Families)
            {
                using var face = SkiaSharp.SKFontManager.Default.MatchFamily(family);
                if (face is not null) return family;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            // The drawing library's native part did not load: there is nothing to letter with either.
            _unloaded = e.Message;
        }
        return null;
    });

    private static string? _unloaded;

    public static string FontProblem() => _unloaded is { } why
        ? $"--balance draws its plots with SkiaSharp, whose native library did not load here: {why}"
        : $"--balance letters its plots in a system font and this machine has none of {string.Join(", ", Families)}: install one (on Debian, apt-get install fonts-dejavu-core)";

    /// <summary>Survival against level for each enemy alone: a small panel each, with its 95 % band and the 50 % line.</summary>
    public static void Alone(string file, string subtitle, IReadOnlyList<Curve> curves)
    {
        const int columns = 5;
        int rows = (curves.Count + columns - 1) / columns;
        var panels = new List<Plot>();
        for (int i = 0; i < curves.Count; i++)
        {
            var plot = new Plot();
            panels.Add(plot);
            Style(plot, 12);
            Band(plot, curves[i], 0.28);
            Line(plot, curves[i], 2.5f, 5);
            Fifty(plot);
            plot.Title(curves[i].Name, 17);
            plot.Axes.Title.Label.ForeColor = curves[i].Colour;
            plot.Axes.SetLimits(-0.5, 20.5, -3, 103);
            plot.Axes.Bottom.TickGenerator = Ticks([0, 5, 10, 15, 20], static x => x.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            plot.Axes.Left.TickGenerator = Ticks([0, 25, 50, 75, 100], static y => y.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %");
        }
        // The whole figure's title and axis words are drawn once, above the panels.
        void Grid(SkiaSharp.SKCanvas canvas, PixelRect rect)
        {
            float w = rect.Width / columns, h = rect.Height / rows;
            for (int i = 0; i < panels.Count; i++)
            {
                float left = rect.Left + i % columns * w, top = rect.Top + i / columns * h;
                Place(panels[i], canvas, new PixelRect(left, left + w, top + h, top));
            }
        }
        Save(Grid, file, "Each enemy alone: survival at each level (the rest at 0)",
            subtitle + "; the band is the 95 % interval, the dashed line 50 %; across: the enemy's level 0 to 20");
        foreach (var plot in panels) plot.Dispose();
    }

    /// <summary>Survival against a value, one line a curve, each with its band when <paramref name="bands"/>.</summary>
    public static void Lines(string file, string title, string xLabel, string subtitle, IReadOnlyList<Curve> curves, bool bands,
        double xFrom, double xTo, double[] xTicks, Func<double, string> xText, double? across = null)
    {
        using var plot = new Plot();
        Style(plot, 16);
        if (bands)
            foreach (var curve in curves) Band(plot, curve, 0.14);
        if (across is double level)
        {
            var line = plot.Add.HorizontalLine(level);
            line.Color = Dim.WithAlpha(0.8);
            line.LineWidth = 1.5f;
            line.LinePattern = LinePattern.Dashed;
        }
        foreach (var curve in curves)
        {
            var scatter = Line(plot, curve, 3, 8);
            scatter.LegendText = curve.Name;
        }
        plot.XLabel(xLabel, 18);
        plot.YLabel("nights survived", 18);
        plot.Axes.SetLimits(xFrom, xTo, -3, 103);
        plot.Axes.Bottom.TickGenerator = Ticks(xTicks, xText);
        plot.Axes.Left.TickGenerator = Ticks([0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100], static y => y.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %");
        Legend(plot);
        Save((canvas, rect) => Place(plot, canvas, rect), file, title, subtitle);
    }

    /// <summary>The nights lost, by the enemy that ended each, as stacked bars of the share of nights.</summary>
    public static void Deaths(string file, string subtitle, IReadOnlyList<DeathBar> bars)
    {
        using var plot = new Plot();
        Style(plot, 16);
        var shown = new SortedDictionary<int, string>();
        var stacks = new List<Bar>();
        double highest = 0;
        for (int i = 0; i < bars.Count; i++)
        {
            double bottom = 0;
            // The most deadly at the foot of each bar, as the table lists them.
            foreach (var (no, enemy, count) in bars[i].Deaths)
            {
                double share = 100.0 * count / Math.Max(1, bars[i].Nights);
                stacks.Add(new Bar
                {
                    Position = i + 1,
                    ValueBase = bottom,
                    Value = bottom + share,
                    FillColor = no == 0 ? Dim : EnemyColour(no),
                    LineColor = Back,
                    LineWidth = 1,
                    Size = 0.6,
                });
                bottom += share;
                shown[no] = enemy;
            }
            highest = Math.Max(highest, bottom);
            var total = plot.Add.Text(bottom.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " % lost", i + 1, bottom);
            total.LabelFontColor = Ink;
            total.LabelFontSize = 17;
            total.LabelAlignment = Alignment.LowerCenter;
            total.OffsetY = -6;
        }
        // A plot with an empty bar series draws nothing at all: with no night lost there are no bars.
        if (stacks.Count > 0) plot.Add.Bars(stacks);
        plot.YLabel("share of the nights", 18);
        double top = Math.Max(5, Math.Ceiling(highest * 1.18 / 5) * 5);
        plot.Axes.SetLimits(0.4, bars.Count + 0.6, 0, top);
        var positions = new double[bars.Count];
        var names = new string[bars.Count];
        for (int i = 0; i < bars.Count; i++)
        {
            positions[i] = i + 1;
            names[i] = bars[i].Name;
        }
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, names);
        double step = top <= 10 ? 1 : top <= 25 ? 5 : 10;
        var ticks = new List<double>();
        for (double y = 0; y <= top + 1e-9; y += step) ticks.Add(y);
        plot.Axes.Left.TickGenerator = Ticks([.. ticks], static y => y.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " %");
        plot.Grid.XAxisStyle.MajorLineStyle.Width = 0;
        foreach (var (no, enemy) in shown)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = no == 0 ? "no enemy" : enemy, FillColor = no == 0 ? Dim : EnemyColour(no) });
        // An empty legend stops the whole plot from drawing.
        if (shown.Count > 0) Legend(plot);
        Save((canvas, rect) => Place(plot, canvas, rect), file, "Nights lost, by the enemy that ended them", subtitle);
    }

    private static void Style(Plot plot, float ticks)
    {
        plot.Font.Set(Font() ?? Fonts.Default);
        plot.FigureBackground.Color = Back;
        plot.DataBackground.Color = Panel;
        plot.Axes.Color(Dim);
        plot.Axes.FrameColor(Rule);
        plot.Axes.Title.Label.ForeColor = Ink;
        plot.Axes.Bottom.Label.ForeColor = Ink;
        plot.Axes.Left.Label.ForeColor = Ink;
        plot.Axes.Bottom.TickLabelStyle.FontSize = ticks;
        plot.Axes.Left.TickLabelStyle.FontSize = ticks;
        plot.Axes.Bottom.TickLabelStyle.ForeColor = Ink.WithAlpha(0.85);
        plot.Axes.Left.TickLabelStyle.ForeColor = Ink.WithAlpha(0.85);
        plot.Grid.MajorLineColor = Rule;
        plot.Grid.MinorLineWidth = 0;
    }

    private static void Band(Plot plot, Curve curve, double alpha)
    {
        if (curve.Points.Count < 2) return;
        var xs = new double[curve.Points.Count];
        var lows = new double[xs.Length];
        var highs = new double[xs.Length];
        for (int i = 0; i < xs.Length; i++) (xs[i], lows[i], highs[i]) = (curve.Points[i].X, curve.Points[i].Low, curve.Points[i].High);
        var band = plot.Add.FillY(xs, highs, lows);
        band.FillColor = curve.Colour.WithAlpha(alpha);
        band.LineWidth = 0;
    }

    private static ScottPlot.Plottables.Scatter Line(Plot plot, Curve curve, float width, float marker)
    {
        var xs = new double[curve.Points.Count];
        var ys = new double[xs.Length];
        for (int i = 0; i < xs.Length; i++) (xs[i], ys[i]) = (curve.Points[i].X, curve.Points[i].Rate);
        var scatter = plot.Add.Scatter(xs, ys, curve.Colour);
        scatter.LineWidth = width;
        scatter.MarkerSize = marker;
        scatter.MarkerShape = Shapes[curve.Shape % Shapes.Length];
        return scatter;
    }

    private static void Fifty(Plot plot)
    {
        var line = plot.Add.HorizontalLine(50);
        line.Color = Danger.WithAlpha(0.8);
        line.LineWidth = 1.2f;
        line.LinePattern = LinePattern.Dashed;
    }

    private static void Legend(Plot plot)
    {
        plot.ShowLegend(Edge.Right);
        plot.Legend.BackgroundColor = Back;
        plot.Legend.OutlineColor = Rule;
        plot.Legend.FontColor = Ink;
        plot.Legend.FontSize = 16;
        plot.Legend.FontName = Font() ?? Fonts.Default;
    }

    private static ScottPlot.TickGenerators.NumericManual Ticks(double[] at, Func<double, string> text)
    {
        var labels = new string[at.Length];
        for (int i = 0; i < at.Length; i++) labels[i] = text(at[i]);
        return new ScottPlot.TickGenerators.NumericManual(at, labels);
    }

    /// <summary>
    /// A plot under a heading of two lines (the title, and in grey what was played and how to read
    /// it), drawn on one canvas of the plots' size and saved as a PNG.
    /// </summary>
    private static void Save(Action<SkiaSharp.SKCanvas, PixelRect> draw, string file, string title, string subtitle)
    {
        const int heading = 84;
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(Width, Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Sk(Back));
        draw(canvas, new PixelRect(0, Width, Height, heading));
        using var typeface = SkiaSharp.SKTypeface.FromFamilyName(Font() ?? Fonts.Default);
        using var big = new SkiaSharp.SKFont(typeface, 28);
        using var small = new SkiaSharp.SKFont(typeface, 17);
        using var ink = new SkiaSharp.SKPaint { Color = Sk(Ink), IsAntialias = true };
        using var dim = new SkiaSharp.SKPaint { Color = Sk(Dim), IsAntialias = true };
        canvas.DrawText(title, Width / 2f, 38, SkiaSharp.SKTextAlign.Center, big, ink);
        canvas.DrawText(subtitle, Width / 2f, 68, SkiaSharp.SKTextAlign.Center, small, dim);
        using var image = surface.Snapshot();
        using var png = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        // On the disk before the run renames it over the old plot, as the page is.
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write);
        png.SaveTo(stream);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>A plot drawn into <paramref name="rect"/> of the canvas: on a surface of its own, since a plot clears the canvas it is drawn on.</summary>
    private static void Place(Plot plot, SkiaSharp.SKCanvas canvas, PixelRect rect)
    {
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo((int)rect.Width, (int)rect.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        plot.Render(surface);
        canvas.DrawSurface(surface, rect.Left, rect.Top);
    }

    private static SkiaSharp.SKColor Sk(Color c) => new(c.R, c.G, c.B, c.A);
}

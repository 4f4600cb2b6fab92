/*
 * Measures a set of generated scanwords from what their data strings print, not from the answers
 * the generator listed beside them. The constructor parses the data once into a shared list, and
 * the figures are worked out from that list again on each call. Catalogue-wide figures pool the
 * cells or answers of all grids, while the worst and fewest ones compare grid with grid. The
 * dictionary serves only to trace a printed clue back to its kind. Render gathers the figures into
 * one text, and Pairs lists the text clues for reading.
 */
using System.Globalization;
using System.Text;
using Scanwords.Authoring.Dictionaries;
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Series;

namespace Scanwords.Authoring.Quality;

/// <summary>
/// The figures of a catalogue that tell how printed its scanwords look and how fair their clues are:
/// crossed letters, dead cells, answer lengths, pictures, repeats across series, clue sources and lengths.
/// </summary>
public sealed class QualityReport
{
    private readonly List<(int Series, GeneratedScanword Scanword, PrintedScanword Printed)> _scanwords = [];
    /// <summary>
    /// Should be the dictionary the scanwords were filled from: an answer or clue it lacks is
    /// reported as "Unknown".
    /// </summary>
    private readonly WordDictionary _dictionary;

    public QualityReport(WordDictionary dictionary, IEnumerable<(int Series, GeneratedScanword Scanword)> scanwords)
    {
        _dictionary = dictionary;
        // Parsing here means a data string that is not valid JSON fails the constructor, not some
        // later figure, and the source sequence is walked only once.
        foreach (var (series, scanword) in scanwords) _scanwords.Add((series, scanword, PrintedScanword.Read(scanword.Data)));
    }

    public int Scanwords => _scanwords.Count;

    /// <summary>Letters in two answers, over all letters.</summary>
    public double CrossedShare => Share(_scanwords.Sum(s => s.Printed.Letters().Crossed), _scanwords.Sum(s => s.Printed.Letters().Letters));

    /// <summary>The lowest crossed share of one grid.</summary>
    public double WorstCrossedShare => _scanwords.Count == 0 ? 0 : _scanwords.Min(s => Share(s.Printed.Letters().Crossed, s.Printed.Letters().Letters));

    /// <summary>Dead cells (block cells that serve no answer), over all cells.</summary>
    public double BlockShare => Share(_scanwords.Sum(s => s.Printed.Blocks), _scanwords.Sum(s => s.Printed.Cells));

    /// <summary>
    /// The worst grid is the highest share here, where for crossed letters it is the lowest. Max
    /// throws on an empty sequence of doubles, hence the check for no scanwords.
    /// </summary>
    public double WorstBlockShare => _scanwords.Count == 0 ? 0 : _scanwords.Max(s => Share(s.Printed.Blocks, s.Printed.Cells));

    /// <summary>Answers by length, over every grid.</summary>
    public SortedDictionary<int, int> LengthHistogram()
    {
        var histogram = new SortedDictionary<int, int>();
        foreach (var question in Answers()) histogram[question.Answer.Length] = histogram.GetValueOrDefault(question.Answer.Length) + 1;
        return histogram;
    }

    /// <summary>
    /// Pooled over all answers, so a grid with many answers weighs more: 2 of 10 and 10 of 40 give
    /// 12 of 50, 24 %, while the worst grid stands at 25 %.
    /// </summary>
    public double ThreeLetterShare => Share(Answers().Count(q => q.Answer.Length == 3), Answers().Count());

    public double WorstThreeLetterShare => _scanwords.Count == 0 ? 0 : _scanwords.Max(s => Share(s.Printed.Questions.Count(q => q.Answer.Length == 3), s.Printed.Questions.Count));

    /// <summary>The longest answer of each size class's shortest-reaching grid: long words must be in every grid.</summary>
    public int ShortestLongestAnswer(SizeClass size) =>
        _scanwords.Where(s => s.Scanword.Size == size).Select(s => s.Printed.Questions.Max(q => q.Answer.Length)).DefaultIfEmpty(0).Min();

    /// <summary>
    /// The minimum over the grids of this size. It is also 0 when the report has no grid of the
    /// size, so Render asks only for sizes that are present.
    /// </summary>
    public int FewestPictures(SizeClass size) =>
        _scanwords.Where(s => s.Scanword.Size == size).Select(s => s.Printed.Questions.Count(q => q.IsPicture)).DefaultIfEmpty(0).Min();

    /// <summary>Answer slots whose answer one of the <see cref="SeriesBuilder.RepeatWindow"/> series before it already used.</summary>
    public int RepeatsWithinWindow()
    {
        // One set of answers per series, joined over its scanwords. Series are looked up by
        // number, so the order they were passed in does not matter, and a number absent from the
        // report adds no repeats.
        var bySeries = _scanwords.GroupBy(s => s.Series).ToDictionary(g => g.Key, g => g.SelectMany(s => s.Printed.Questions).Select(q => q.Answer).ToHashSet(StringComparer.Ordinal));
        var repeats = 0;
        foreach (var (series, _, printed) in _scanwords)
            foreach (var question in printed.Questions)
                for (var back = 1; back <= SeriesBuilder.RepeatWindow; back++)
                    if (bySeries.TryGetValue(series - back, out var earlier) && earlier.Contains(question.Answer))
                    {
                        // A slot counts once however many earlier series hold its answer. With an
                        // answer once in each of series 3, 4 and 5, series 5 stops at series 4 and
                        // series 4 at series 3, which makes 2 repeats.
                        repeats++;
                        break;
                    }

        return repeats;
    }

    /// <summary>Answer slots whose answer another series of the catalogue also has.</summary>
    public double ReusedShare()
    {
        // Sets of series numbers, so an answer found twice within one series still counts as one
        // series.
        var seriesOf = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        foreach (var (series, _, printed) in _scanwords)
            foreach (var question in printed.Questions)
            {
                if (!seriesOf.TryGetValue(question.Answer, out var set)) seriesOf[question.Answer] = set = [];
                set.Add(series);
            }

        // Counts slots, not distinct answers: one used twice in series 1 and once in series 2 adds
        // 3. The lookup cannot miss, as the loop above entered the same answers.
        return Share(Answers().Count(q => seriesOf[q.Answer].Count > 1), Answers().Count());
    }

    /// <summary>Grids that print one clue twice.</summary>
    public int GridsWithRepeatedClue() =>
        _scanwords.Count(s => s.Printed.Questions.Where(q => !q.IsPicture).GroupBy(q => ClueRules.WithoutBreaks(q.Clue).Replace('ё', 'е'), StringComparer.OrdinalIgnoreCase).Any(g => g.Count() > 1));

    /// <summary>Clues by where they come from; pictures apart.</summary>
    public SortedDictionary<string, int> ClueSources()
    {
        var sources = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var question in Answers())
        {
            // Pictures are sorted out first, so their clues are never looked up in the dictionary.
            var kind = question.IsPicture ? "Picture" : KindOf(question)?.ToString() ?? "Unknown";
            sources[kind] = sources.GetValueOrDefault(kind) + 1;
        }

        return sources;
    }

    /// <summary>Text clues by their number of words (1, 2, 3, 4 or more).</summary>
    public SortedDictionary<int, int> ClueWordCounts()
    {
        var counts = new SortedDictionary<int, int>();
        foreach (var question in TextClues())
        {
            // The cap puts longer clues under key 4, which Render prints as "4+".
            var words = Math.Min(4, ClueRules.Words(ClueRules.WithoutBreaks(question.Clue)).Count);
            counts[words] = counts.GetValueOrDefault(words) + 1;
        }

        return counts;
    }

    /// <summary>
    /// Pictures are left out and the lengths are taken without break marks. The default 0 keeps
    /// Average from throwing when there are no text clues.
    /// </summary>
    public double MeanClueLength => TextClues().Select(q => (double)ClueRules.WithoutBreaks(q.Clue).Length).DefaultIfEmpty(0).Average();

    public int LongestClue => TextClues().Select(q => ClueRules.WithoutBreaks(q.Clue).Length).DefaultIfEmpty(0).Max();

    /// <summary>Clues that carry a line-break mark.</summary>
    public double BrokenClueShare => Share(TextClues().Count(q => q.Clue.Contains('#')), TextClues().Count());

    /// <summary>Every text clue with its answer and the clue's kind, one a line, for an editor to read.</summary>
    public IEnumerable<string> Pairs() =>
        _scanwords.SelectMany(s => s.Printed.Questions.Where(q => !q.IsPicture)
            .Select(q => $"{s.Series}\t{s.Scanword.Size}\t{KindOf(q)?.ToString() ?? "Unknown"}\t{ClueRules.WithoutBreaks(q.Clue)}\t{q.Answer.ToUpperInvariant()}"));

    /// <summary>
    /// The language only goes into the heading and filters nothing. The targets are fixed words in
    /// the text: no figure is tested against them.
    /// </summary>
    public string Render(string language)
    {
        var text = new StringBuilder();
        var series = _scanwords.Select(s => s.Series).Distinct().Count();
        // Pads names to 44 characters so the values line up; a longer name is not cut but pushes
        // its value right.
        void Line(string name, string value) => text.Append(CultureInfo.InvariantCulture, $"{name,-44} {value}\n");
        text.Append(CultureInfo.InvariantCulture, $"quality of {language}: {series} series, {Scanwords} scanwords, {Answers().Count()} answers\n");
        Line("letters in two answers", $"{Percent(CrossedShare)} (worst grid {Percent(WorstCrossedShare)}; target 80 % or more)");
        Line("dead cells", $"{Percent(BlockShare)} (worst grid {Percent(WorstBlockShare)}; target 5 % or less)");
        Line("three-letter answers", $"{Percent(ThreeLetterShare)} (worst grid {Percent(WorstThreeLetterShare)}; target 25 % or less)");
        var histogram = LengthHistogram();
        // Serves the clue sources below as well, since both tables count each answer exactly once.
        var total = histogram.Values.Sum();
        Line("answer lengths", string.Join("  ", histogram.Select(p => $"{p.Key}:{p.Value} ({Percent(Share(p.Value, total))})")));
        foreach (var size in Enum.GetValues<SizeClass>())
            if (_scanwords.Any(s => s.Scanword.Size == size))
                Line($"{size}: longest answer in every grid, pictures", $"{ShortestLongestAnswer(size)} letters or more, {FewestPictures(size)} or more");
        Line($"answers back within {SeriesBuilder.RepeatWindow} series", RepeatsWithinWindow().ToString(CultureInfo.InvariantCulture));
        Line("answers another series also has", Percent(ReusedShare()));
        Line("grids that print a clue twice", GridsWithRepeatedClue().ToString(CultureInfo.InvariantCulture));
        var sources = ClueSources();
        Line("clue sources", string.Join("  ", sources.Select(p => $"{p.Key}:{p.Value} ({Percent(Share(p.Value, total))})")));
        var words = ClueWordCounts();
        // Text clues only, so the word shares leave pictures out while the source shares include
        // them.
        var clues = words.Values.Sum();
        Line("clue words", string.Join("  ", words.Select(p => $"{(p.Key == 4 ? "4+" : p.Key.ToString(CultureInfo.InvariantCulture))}:{Percent(Share(p.Value, clues))}")));
        Line("clue length", $"mean {MeanClueLength.ToString("0.0", CultureInfo.InvariantCulture)} characters, longest {LongestClue}, {Percent(BrokenClueShare)} with line-break marks");
        return text.ToString();
    }

    /// <summary>
    /// Null when the dictionary lacks the answer or its entry lacks the clue; callers turn that
    /// into "Unknown".
    /// </summary>
    private ClueKind? KindOf(PrintedQuestion question)
    {
        var entry = _dictionary.Find(question.Answer);
        if (entry is null) return null;
        // The printed clue carries break marks, so they come off before the exact, case-sensitive
        // match. The position found in Clues is what the entry's own KindOf takes.
        var index = entry.Clues.ToList().IndexOf(ClueRules.WithoutBreaks(question.Clue));
        return index < 0 ? null : entry.KindOf(index);
    }

    /// <summary>
    /// One item per answer slot, so an answer printed in several grids comes up several times.
    /// </summary>
    private IEnumerable<PrintedQuestion> Answers() => _scanwords.SelectMany(s => s.Printed.Questions);

    private IEnumerable<PrintedQuestion> TextClues() => Answers().Where(q => !q.IsPicture);

    /// <summary>
    /// The cast comes before the division, or 3 of 4 would give 0 instead of 0.75. An empty whole
    /// gives 0, not NaN.
    /// </summary>
    private static double Share(int part, int whole) => whole == 0 ? 0 : (double)part / whole;

    /// <summary>
    /// Takes a fraction, not a percentage: 0.8234 becomes "82.3 %", with a point whatever the
    /// machine's culture.
    /// </summary>
    private static string Percent(double share) => (100 * share).ToString("0.0", CultureInfo.InvariantCulture) + " %";
}

/*
 * Feeds generated strings to GreedModel through two properties. The first mixes loosely built,
 * damaged and plain random data and asks only for a clean outcome from the constructor. The second
 * needs grids that build, so _validScanword trims its answers to fit; it plays random actions
 * through Play and checks the save string after each one against SaveStringWalk, then loads the
 * final save into a second model and compares the two. RecordingListener collects the reports both
 * properties rely on.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

/// <summary>
/// Random and damaged data and save strings: the constructor always returns and reports exactly
/// one of a grid or a load error of its own; a grid that loads, played at random, saves and
/// restores to the same locked letters, and its save string after every action is the one a
/// walk over the whole grid gives.
/// </summary>
public class GreedModelFuzzTests : GreedTestBase
{
    /// <summary>
    /// Few letters, so crossing words often agree and a random key press often fits; _action draws
    /// an index into this string.
    /// </summary>
    private const string Letters = "abcеё";

    /// <summary>
    /// Positions run from -1 to 7, so cells may fall outside the grid or on top of each other. An
    /// offsetMode of 0, one case in four, replaces the arrow's own offset with a random one, and 1
    /// makes the clue a picture.
    /// </summary>
    private static readonly Gen<string> _cell =
        Gen.Select(Gen.Int[-1, 7], Gen.Int[-1, 7], Gen.Int[0, 17], Gen.Char[Letters].Array[0, 4], Gen.Int[0, 3],
            Gen.Int[-2, 2], Gen.Int[-2, 2], Gen.Bool)
        .Select(cell =>
        {
            var (x, y, type, answer, offsetMode, randomX, randomY, hasId) = cell;
            var arrow = new QuestionArrowInfo((TypeQuestion)type);
            var offsetX = offsetMode == 0 ? randomX : arrow.getOffsetX();
            var offsetY = offsetMode == 0 ? randomY : arrow.getOffsetY();
            var clue = offsetMode == 1 ? "pic.png" : "clue#text";
            // Column times ten plus row gives each position its own number, so (1,2) gets 12;
            // _save draws numbers up to 12 and can therefore hit some of them.
            var id = hasId ? $",{x * 10 + y}" : "";
            return type == 14
                ? $"[{x},{y},1,1,0,0,14]"
                : $"[{x},{y},1,1,{offsetX},{offsetY},{type},\"{clue}\",{JsonSerializer.Serialize(new string(answer))}{id}]";
        });

    private static readonly Gen<string> _scanword =
        Gen.Select(Gen.Int[0, 7], Gen.Int[0, 7], _cell.Array[0, 10])
            .Select((width, height, cells) => $"[[1,0,{width},{height}]{string.Concat(cells.Select(c => "," + c))}]");

    /// <summary>
    /// Covers an empty save, a well-formed one whose numbers may name nothing in the grid, free
    /// text, and a nearly valid one with a character moved out of place.
    /// </summary>
    private static readonly Gen<string> _save = Gen.OneOf(
        Gen.Const("[]"),
        Gen.Select(Gen.Int[-1, 12].Array[0, 4], Gen.Int[-1, 8].Array[0, 8])
            .Select((ids, positions) => $"[[{string.Join(",", ids)}],[{string.Join(",", positions)}]]"),
        Gen.String[0, 12],
        Gen.Select(Gen.Int[0, 9].Array[0, 6], Gen.Int[0, 12], Gen.Char["[],.-1\"x"])
            .Select((values, cut, junk) => Mutate($"[[{string.Join(",", values)}],[]]", cut, junk)));

    /// <summary>The fixture with a few characters cut, doubled or replaced.</summary>
    private static readonly Gen<string> _damaged =
        Gen.Select(Gen.Int[0, 400], Gen.Int[0, 2], Gen.Char["[]{},\":-0123456789.#ae"]).Array[1, 4]
            .Select(edits =>
            {
                var text = new StringBuilder(GreedFixtures.TopAreNet);
                foreach (var (at, kind, c) in edits)
                {
                    // Worked out anew for each edit, because earlier edits change the length; Max
                    // avoids a remainder by zero on empty text.
                    var position = at % Math.Max(text.Length, 1);
                    if (text.Length == 0)
                        text.Append(c);
                    else if (kind == 0)
                        text.Remove(position, 1);
                    else if (kind == 1)
                        text.Insert(position, c);
                    else
                        text[position] = c;
                }
                return text.ToString();
            });

    /// <summary>
    /// Of ten samples about six are built scanwords, three damaged fixtures and one random text.
    /// </summary>
    private static readonly Gen<string> _anyData = Gen.Frequency((6, _scanword), (3, _damaged), (1, Gen.String[0, 30]));

    /// <summary>
    /// A grid that always builds: each question's answer is cut where it would leave the grid or
    /// meet another question or block. Crossing letters may still disagree.
    /// </summary>
    private static readonly Gen<string> _validScanword =
        Gen.Select(Gen.Int[1, 7], Gen.Int[1, 7],
                Gen.Select(Gen.Int[0, 6], Gen.Int[0, 6], Gen.Int[0, 15], Gen.Char[Letters].Array[0, 6]).Array[0, 12])
            .Select((width, height, questions) =>
            {
                // Questions outside the grid are dropped, and where several share a cell the last
                // one stays.
                var placed = questions.Where(q => q.Item1 < width && q.Item2 < height)
                    .GroupBy(q => (q.Item1, q.Item2)).Select(g => g.Last()).ToList();
                // Holds every question and block before any answer is cut, so an answer also stops
                // at cells that come later in the list.
                var taken = placed.Select(q => (q.Item1, q.Item2)).ToHashSet();
                var cells = placed.Select(q =>
                {
                    var (x, y, type, answer) = q;
                    if (type == 14)
                        return $"[{x},{y},1,1,0,0,14]";
                    var arrow = new QuestionArrowInfo((TypeQuestion)type);
                    var length = 0;
                    // Counts the letters that fit. With offset and direction both (1,0), a
                    // question at (0,0) in a grid 4 wide reaches columns 1, 2 and 3, and column 4
                    // stops it at length 3.
                    while (length < answer.Length)
                    {
                        int lx = x + arrow.getOffsetX(), ly = y + arrow.getOffsetY();
                        lx += arrow.getDirectionX() * length;
                        ly += arrow.getDirectionY() * length;
                        if (lx < 0 || ly < 0 || lx >= width || ly >= height || taken.Contains((lx, ly)))
                            break;
                        length++;
                    }
                    // Without a direction each step tests the same cell, so the count says nothing
                    // about fit and the answer stays whole.
                    var text = new string(answer, 0, arrow.getDirectionX() == 0 && arrow.getDirectionY() == 0 ? answer.Length : length);
                    return $"[{x},{y},1,1,{arrow.getOffsetX()},{arrow.getOffsetY()},{type},\"q\",{JsonSerializer.Serialize(text)}]";
                });
                return $"[[1,0,{width},{height}]{string.Concat(cells.Select(c => "," + c))}]";
            });

    /// <summary>One player action: 0 tap, 1 letter, 2 delete key, 3 take a letter back, 4 hint, 5 next, 6 previous, 7 clear word.</summary>
    private static readonly Gen<(int Kind, int X, int Y, int Letter)> _action =
        Gen.Select(Gen.Int[0, 7], Gen.Int[0, 7], Gen.Int[0, 7], Gen.Int[0, Letters.Length - 1]);

    /// <summary>
    /// Removes the character at cut and puts junk at half that position: "[[1],[]]" with cut 4 and
    /// x becomes "[[x1][]]". A cut past the end leaves the text alone.
    /// </summary>
    private static string Mutate(string text, int cut, char junk) =>
        cut < text.Length ? text.Remove(cut, 1).Insert(cut / 2, junk.ToString()) : text;

    [Fact]
    public void Any_data_and_save_string_ends_in_exactly_one_grid_or_one_load_error()
    {
        Gen.Select(_anyData, _save).Sample((data, save) =>
        {
            var listener = new RecordingListener();

            _ = new GreedModel(listener, data, save);

            // A sum of 1 rules out silence, a double report, and a grid reported together with an
            // error.
            Assert.Equal(1, listener.LoadReports + listener.ErrorReports);
            if (listener.Failure is not null)
            {
                // IsType accepts the exact type only, so an exception leaking from a parser or an
                // index would fail here.
                Assert.IsType<GreedLoadException>(listener.Failure);
                Assert.False(string.IsNullOrWhiteSpace(listener.Failure.Message));
            }
        }, iter: 3000, threads: 1);
    }

    [Fact]
    public void A_grid_that_loads_and_is_played_at_random_restores_from_its_save_string_to_the_same_state()
    {
        Gen.Select(_validScanword, _save, _action.Array[0, 40], Gen.Int[0, 7]).Sample((data, save, actions, settings) =>
        {
            // The three low bits switch the settings independently: 5 turns on skipLocked and
            // autoNext and leaves infinity off.
            Settings(skipLocked: (settings & 1) != 0, infinity: (settings & 2) != 0, autoNext: (settings & 4) != 0);
            var listener = new RecordingListener();
            var model = new GreedModel(listener, data, save);
            if (listener.Failure is not null)
            {
                // The save named something this grid lacks: play from a fresh start instead.
                listener = new RecordingListener();
                model = new GreedModel(listener, data, "[]");
            }
            // After the fallback to an empty save the data alone must load, so this also checks
            // that _validScanword keeps its promise.
            Assert.Null(listener.Failure);
            Assert.Equal(SaveStringWalk.Write(model.GetQuestionsList()), model.GetSaveJson());
            foreach (var (kind, x, y, letter) in actions)
            {
                Play(model, kind, x, y, Letters[letter].ToString());
                // Comparing after every action makes a failure point at the first action where the
                // model's save string parts from the full walk.
                Assert.Equal(SaveStringWalk.Write(model.GetQuestionsList()), model.GetSaveJson());
            }

            var written = model.GetSaveJson();
            var restoredListener = new RecordingListener();
            var restored = new GreedModel(restoredListener, data, written);

            Assert.Null(restoredListener.Failure);
            Assert.Equal(written, restored.GetSaveJson());
            // Compares the letters themselves as well, since two equal save strings alone would
            // not show that the restored grid holds the same characters.
            Assert.Equal(LockedLetters(model), LockedLetters(restored));
            Assert.Equal(model.GetCountCompleteQuestions(), restored.GetCountCompleteQuestions());
        }, iter: 3000, threads: 1);
    }

    private static void Play(GreedModel model, int kind, int x, int y, string letter)
    {
        switch (kind)
        {
            // Taps may land outside the grid. The third argument comes from the coordinates, true
            // for (1,2) and false for (1,1), so a sample replays the same way.
            case 0: model.TapCell((short)x, (short)y, (x + y) % 3 == 0); break;
            case 1: model.InputLetter(letter); break;
            case 2: model.DeleteLetter(); break;
            case 3: model.DeleteLetter(letter); break;
            case 4: model.UseHint(); break;
            case 5: model.NextQuestion(); break;
            case 6: model.PrevQuestion(); break;
            default: model.ClearNotlockLetters(); break;
        }
    }

    /// <summary>
    /// Writes each locked letter as "(2,1)=a " in a fixed order, column by column, so equal grids
    /// give equal strings and a mismatch shows the cell.
    /// </summary>
    private static string LockedLetters(GreedModel model)
    {
        var greed = model.GetGreed();
        var text = new StringBuilder();
        for (var x = 0; x < greed.GetLength(0); x++)
        {
            for (var y = 0; y < greed.GetLength(1); y++)
            {
                if (greed[x, y] is DataCellAnswer { } letter && letter.IsLock())
                    text.Append($"({x},{y})={letter.GetUserChar()} ");
            }
        }
        return text.ToString();
    }
}

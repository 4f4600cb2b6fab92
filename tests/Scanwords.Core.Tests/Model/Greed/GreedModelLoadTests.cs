/*
 * Checks how GreedModel turns a data string and a save string into a grid, and how it reports
 * input it cannot use. The constructor does the whole load and makes one report to the listener,
 * loaded or failed, so a test builds the model and reads the result from the listener or the
 * getters. A data string is a header, with width and height at elements 2 and 3, then cells of x,
 * y, width, height, offset x, offset y, type, clue, answer and id. A save string holds question
 * ids and a flat list of x, y pairs.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

public class GreedModelLoadTests : GreedTestBase
{
    [Fact]
    public void Letters_know_their_questions_in_column_order_and_questions_are_numbered_in_reading_order()
    {
        var model = GreedFixtures.Load(GreedFixtures.TopAreNet);

        var answers = model.GetQuestionsList().Select(q => $"{q.GetId()}:{q.GetAnswer()}");
        // Ids count from the top row, which has the highest y: TAN, ORE and PET at y 3, then TOP,
        // ARE and NET at y 2, 1 and 0. Save strings name questions by these numbers, so another
        // order would restore the wrong words.
        Assert.Equal(["0:TAN", "1:ORE", "2:PET", "3:TOP", "4:ARE", "5:NET"], answers);
        var top = GreedFixtures.Letter(model, 3, 2);
        Assert.Equal("P", top.GetRightChar());
        // TOP sits in column 0 and PET in column 3. The order follows the column of the question
        // and not its id, which would put PET (2) before TOP (3).
        Assert.Equal(["TOP", "PET"], top.GetQuestionCells().Select(q => q.GetAnswer()));
        // The casts give int tuples, the type of the expected literals.
        Assert.Equal([(1, 1), (2, 1), (3, 1)],
            GreedFixtures.Question(model, 0, 1).GetCellsAnswer().Select(l => ((int)l.GetX(), (int)l.GetY())));
        Assert.Equal([(2, 2), (2, 1), (2, 0)],
            GreedFixtures.Question(model, 2, 3).GetCellsAnswer().Select(l => ((int)l.GetX(), (int)l.GetY())));
        Assert.IsType<DataCellBlock>(model.GetCell(0, 3));
        Assert.Equal(0, model.GetCountCompleteQuestions());
        Assert.Equal(6, model.GetCountQuestions());
    }

    [Fact]
    public void The_grid_goes_to_the_listener_already_restored_and_nothing_is_selected()
    {
        var listener = new RecordingListener();
        DataCellAnswer? restored = null;
        // Id 3 is TOP, so the load itself has to lock (1,2), (2,2) and (3,2) and fill in their
        // letters.
        var model = new GreedModel(listener, GreedFixtures.TopAreNet, "[[3],[]]");
        restored = (DataCellAnswer)listener.Greed![2, 2]!;

        // Restoring sends no text or states lines, so a listener has to draw restored letters from
        // the grid it is handed.
        Assert.Equal(["loaded 4x4"], listener.Take());
        Assert.Same(model.GetGreed(), listener.Greed);
        Assert.True(restored.IsLock());
        Assert.Equal("O", restored.GetUserChar());
        Assert.Null(model.GetLastActiveLetter());
        Assert.Null(model.GetLastSelectQuestion());
    }

    [Fact]
    public void Crossing_letters_that_disagree_take_the_letter_of_the_question_reached_first()
    {
        // "CATS" (column 0) reaches (2,2) before "ORM" (column 1): the crossing keeps "A".
        var data = """[[1,0,5,3],[0,2,1,1,1,0,7,"Pets that purr","CATS",1],[1,1,1,1,1,1,8,"Not a word","ORM",2]]""";
        // ORM starts at its own cell plus its offsets, (1+1, 1+1) = (2,2), which is also the
        // second cell of CATS.
        var model = GreedFixtures.Load(data);

        Assert.Equal("A", GreedFixtures.Letter(model, 2, 2).GetRightChar());
        model.TapCell(1, 1, false);
        foreach (var letter in "ORM")
            model.InputLetter(letter.ToString());
        // O lands in the crossing, whose correct letter is A, so typing the exact answer text does
        // not solve the question. Cells are compared with their own correct letters, which is why
        // ARM solves it below.
        Assert.False(model.GetQuestionsList()[1].GetIsLock());
        model.TapCell(2, 2, false);
        model.InputLetter("A");
        Assert.True(model.GetQuestionsList()[1].GetIsLock());
    }

    /// <summary>
    /// The rows arrive at an answer without cells through type 15, an empty answer text and type
    /// 99. With nothing to type, such a question has to count as locked, or the scanword could not
    /// be completed.
    /// </summary>
    [Theory]
    [InlineData("""[[0,0,3,3],[0,2,1,1,0,0,15,"Nothing here","ABC",1]]""")]
    [InlineData("""[[0,0,3,3],[0,2,1,1,1,0,7,"Empty answer","",1]]""")]
    [InlineData("""[[0,0,3,3],[0,2,1,1,1,0,99,"Unknown arrow","AB",1]]""")]
    public void A_question_without_letters_is_listed_and_counts_as_solved(string data)
    {
        var model = GreedFixtures.Load(data);

        var question = Assert.Single(model.GetQuestionsList());
        Assert.Empty(question.GetCellsAnswer());
        Assert.True(question.GetIsLock());
        Assert.True(model.IsCompleteGreed());
        // In the last two rows the offsets (1,0) would start the answer here, so this shows that
        // no stray letter cell was made.
        Assert.Null(model.GetCell(1, 2));
    }

    [Fact]
    public void A_later_cell_at_the_same_slot_replaces_the_earlier_one()
    {
        // Both cells sit at (0,0) and start their answers at (1,0). The replaced question must not
        // lay out its letters, or A would hold the slot as the letter reached first.
        var model = GreedFixtures.Load("""[[0,0,3,1],[0,0,1,1,1,0,7,"first","AB",1],[0,0,1,1,1,0,7,"second","XY",2]]""");

        Assert.Equal("second", Assert.Single(model.GetQuestionsList()).GetQuestion());
        Assert.Equal("X", GreedFixtures.Letter(model, 1, 0).GetRightChar());
    }

    [Fact]
    public void A_spanning_question_starts_its_answer_at_its_own_offsets_and_runs_the_way_of_its_type()
    {
        // Two columns wide, two rows high, the answer starts at (2,0) and runs right.
        var model = GreedFixtures.Load("""[[0,0,5,2],[0,0,2,2,2,0,7,"wide","ABC",1]]""");

        // The offsets count from the question's own x and y, not from the edge of its span: (0+2,
        // 0+0) gives (2,0), then (3,0) and (4,0).
        Assert.Equal(["A", "B", "C"], GreedFixtures.Question(model, 0, 0).GetCellsAnswer().Select(l => l.GetRightChar()));
        Assert.Equal(4, GreedFixtures.Question(model, 0, 0).GetCellsAnswer()[^1].GetX());
        // The slot lies under the question's two by two span but holds no cell of its own.
        Assert.Null(model.GetCell(1, 1));
    }

    /// <summary>
    /// The header is element 0, so the first cell is cell 1, and a message gives its position once
    /// both x and y could be read. The number 1e400 is valid JSON but too large for a double. In
    /// the ABC row letter 3 falls at x 0+1+2 = 3 while columns run from 0 to 2. An offset of -1
    /// from 0 is reported as 255, the value wrapped to a byte.
    /// </summary>
    [Theory]
    [InlineData("not json", "the data string is not JSON")]
    [InlineData("", "the data string is not JSON")]
    [InlineData("{\"a\":1}", "the data string is a JSON object, not an array")]
    [InlineData("[]", "no header")]
    [InlineData("[[1,0,3]]", "the header (element 0) has 3 values")]
    [InlineData("[[1,0,\"3\",3]]", "the header's width (element 2) is not a number")]
    [InlineData("[[1,0,1e400,3]]", "the header's width (element 2) is not a number")]
    [InlineData("[[1,0,3,3],[0,2,1,1,1e400,0,7,\"clue\",\"AB\"]]", "cell 1 at (0, 2): the offset x (element 4) is a number out of range")]
    [InlineData("[[1,0,3,3],[0,2,1,1,1,0,7,\"clue\",\"AB\",null]]", "cell 1 at (0, 2): the question id (element 9) is a JSON null, not a number")]
    [InlineData("[[1,0,3,3],[0,2,1,1,1,0,7,\"clue\"]]", "cell 1 at (0, 2): the answer (element 8) is missing")]
    [InlineData("[[1,0,3,3],[0,2,1,1,1,0,7]]", "cell 1 at (0, 2): the clue text (element 7) is missing")]
    [InlineData("[[1,0,3,3],[0,2,1,1,1,0,7,5,\"AB\"]]", "cell 1 at (0, 2): the clue text (element 7) is a JSON number, not a text")]
    [InlineData("[[1,0,3,3],[0,2,1,1,1,0]]", "cell 1 at (0, 2): the type (element 6) is missing")]
    [InlineData("[[1,0,3,3],[0]]", "cell 1: the y (element 1) is missing")]
    [InlineData("[[1,0,3,3],7]", "cell 1 is a JSON number, not an array")]
    [InlineData("[[1,0,3,3],[3,0,1,1,0,0,14]]", "cell 1 at (3, 0) lies outside the 3 x 3 grid")]
    [InlineData("[[1,0,3,1],[0,0,1,1,1,0,7,\"clue\",\"ABC\"]]", "the question at (0, 0): letter 3 of its answer falls at (3, 0), outside the 3 x 1 grid")]
    [InlineData("[[1,0,3,1],[0,0,1,1,-1,-1,2,\"clue\",\"AB\"]]", "the question at (0, 0): letter 1 of its answer falls at (255, 255), outside the 3 x 1 grid")]
    [InlineData("[[1,0,3,1],[0,0,1,1,1,0,7,\"clue\",\"AB\"],[2,0,0,0,0,0,14]]", "the question at (0, 0): letter 2 of its answer runs into the block at (2, 0)")]
    [InlineData("[[1,0,3,2],[0,1,1,1,1,0,7,\"a\",\"AB\"],[2,1,1,1,0,-1,0,\"b\",\"C\"]]", "the question at (0, 1): letter 2 of its answer runs into the question cell at (2, 1)")]
    public void A_data_string_that_cannot_be_loaded_is_reported_with_what_and_where(string data, string message)
    {
        var listener = new RecordingListener();

        // The constructor hands the failure to the listener instead of throwing, so the model can
        // be discarded and the counters hold the result.
        _ = new GreedModel(listener, data, "[]");

        Assert.Equal(0, listener.LoadReports);
        Assert.Equal(1, listener.ErrorReports);
        Assert.IsType<GreedLoadException>(listener.Failure);
        Assert.Contains(message, listener.Failure!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_model_whose_restore_failed_keeps_nothing_of_the_half_built_grid()
    {
        var listener = new RecordingListener();
        // Question 3 can be restored but (0,3) is a block, so the restore fails with part of the
        // save valid. The grid must be dropped whole, or TOP would stay behind locked.
        var model = new GreedModel(listener, GreedFixtures.TopAreNet, "[[3],[0,3]]");
        listener.Take();

        model.TapCell(1, 2, false);
        var isEntered = model.InputLetter("T");

        Assert.Null(model.GetCell(1, 2));
        Assert.Equal(0, model.GetCountQuestions());
        Assert.Equal(0, model.GetCountCompleteQuestions());
        Assert.False(isEntered);
        // The tap on the missing cell sends nothing, while the letter is still answered with a
        // refusal.
        Assert.Equal(["refused 'T'"], listener.Take());
    }

    /// <summary>
    /// The grid has ids 0 to 5, so 6 is the first one past the end. Positions are read in twos, so
    /// three numbers leave an x without its y. A pair inside the grid still fails on a cell that
    /// holds no letter, such as the block at (0,3) or the question at (0,2).
    /// </summary>
    [Theory]
    [InlineData("[1,0,", "the save string is not JSON")]
    [InlineData("", "the save string is not JSON")]
    [InlineData("{}", "the save string is a JSON object, not an array")]
    [InlineData("[[6],[]]", "the save string names question 6, but the scanword has 6 questions")]
    [InlineData("[[-1],[]]", "names question -1")]
    [InlineData("[[],[0,3]]", "the letter at (0, 3), which holds no letter cell")]
    [InlineData("[[],[0,2]]", "the letter at (0, 2), which holds no letter cell")]
    [InlineData("[[],[9,9]]", "the letter at (9, 9), which lies outside the grid")]
    [InlineData("[[],[1,2,3]]", "hold 3 numbers, not x, y pairs")]
    [InlineData("[[1.5],[]]", "question ids (element 0): value 0 (1.5) is not an integer")]
    [InlineData("[[],\"1,2\"]", "letter positions (element 1) is a JSON string, not an array")]
    public void A_save_string_that_cannot_be_restored_is_reported_and_no_grid_is_drawn(string save, string message)
    {
        var listener = new RecordingListener();

        _ = new GreedModel(listener, GreedFixtures.TopAreNet, save);

        Assert.Equal(0, listener.LoadReports);
        Assert.Equal(1, listener.ErrorReports);
        Assert.Contains(message, listener.Failure!.Message, StringComparison.Ordinal);
    }
}

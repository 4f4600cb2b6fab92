/*
 * Checks the conversion of a drawn grid of loose objects into the template data string, and the
 * inspector functions that create, count and save such grids. Objects are placed by their centres,
 * so (0.5, 1.5) means column 0, row 1, and rows count upwards. The output starts with a header
 * that ends in width and height; each question or block follows as position, size, offset to the
 * first answer cell, type, and two texts. Answer cells and arrows get no entry of their own and
 * show only in the question they belong to.
 */
using Scanwords.Authoring.Layouts;
using Scanwords.Authoring.Templates;
using Scanwords.Model.Greed;

namespace Scanwords.Authoring.Tests.Templates;

public sealed class GreedPaserTests
{
    private static LayoutObject Answer(double x, double y) => new(LayoutObjectKind.Answer, x, y);

    private static LayoutObject Block(double x, double y) => new(LayoutObjectKind.Block, x, y);

    private static LayoutObject Question(double x, double y, double scaleX = 1, double scaleY = 1) => new(LayoutObjectKind.Question, x, y, scaleX, scaleY);

    /// <summary>
    /// An arrow stands on the first answer cell, not on its question, and carries its direction
    /// only as a picture name.
    /// </summary>
    private static LayoutObject Arrow(double x, double y, TypeQuestion type) => new(LayoutObjectKind.Arrow, x, y, Picture: ArrowManager.PictureOf(type));

    /// <summary>
    /// Runs the whole conversion, so the failure tests catch an exception from the constructor as
    /// well as from getJson.
    /// </summary>
    private static string Json(params LayoutObject[] children) => new GreedPaser(new ArrowManager(), new GreedRoot("Greed", children)).getJson();

    [Fact]
    public void A_single_block_writes_a_one_by_one_template()
    {
        Assert.Equal("[[-1,-1,1,1],[0,0,1,1,0,0,14,\"\",\"\"]]", Json(Block(0.5, 0.5)));
    }

    [Fact]
    public void A_question_gets_one_placeholder_letter_per_answer_cell_and_its_arrow_offsets()
    {
        // The arrow at (0, 0) belongs to the question above it, which gives the offset 0,-1 and a
        // run of one cell. The answer cell at (1, 1) has no arrow and is not written. The
        // placeholder is the Cyrillic letter а, which a Latin a would not match.
        var json = Json(Question(0.5, 1.5), Answer(0.5, 0.5), Answer(1.5, 1.5), Block(1.5, 0.5), Arrow(0.5, 0.5, TypeQuestion.BOTTOM_down));

        Assert.Equal("[[-1,-1,2,2],[0,1,1,1,0,-1,0,\"\",\"а\"],[1,0,1,1,0,0,14,\"\",\"\"]]", json);
    }

    [Fact]
    public void A_spanning_question_is_written_once_from_its_lower_left_cell()
    {
        // A 2 x 2 question centred at (1, 1) covers columns 0-1 and rows 0-1; its answer runs right from column 2.
        var json = Json(Question(1, 1, 2, 2), Answer(2.5, 0.5), Answer(3.5, 0.5), Answer(4.5, 0.5), Arrow(2.5, 0.5, TypeQuestion.RIGHT_right), Block(2.5, 1.5));

        Assert.StartsWith("[[-1,-1,5,2],[0,0,2,2,2,0,7,\"\",\"ааа\"]", json);
        // Reads the string back to show that the offset 2,0 from the lower left cell leads to the
        // three cells right of the question.
        var layout = TemplateLayout.FromDataString(json);
        var slot = Assert.Single(layout.Slots);
        Assert.True(slot.IsPicture);
        Assert.Equal([(2, 0), (3, 0), (4, 0)], slot.Cells());
    }

    [Fact]
    public void A_question_over_taken_slots_fails_at_the_first_of_them()
    {
        // The question is two cells wide and centred at x = 1, so it covers columns 0 and 1, both
        // already taken; the message names column 0.
        var failure = Assert.Throws<GreedConversionException>(() => Json(Answer(0.5, 0.5), Answer(1.5, 0.5), Question(1, 0.5, 2, 1)));

        Assert.Equal("Conflict cell x:0 y:0", failure.Message);
    }

    [Fact]
    public void A_block_on_a_taken_slot_is_a_conflict()
    {
        var failure = Assert.Throws<GreedConversionException>(() => Json(Question(0.5, 0.5), Block(0.5, 0.5)));

        Assert.Equal("Conflict cell x:0 y:0", failure.Message);
    }

    [Fact]
    public void An_arrow_pointing_into_a_block_fails_with_the_arrow_message()
    {
        // A BOTTOM_down arrow at 0:0 looks for its question one row up, at 0:1, and finds the
        // block there.
        var failure = Assert.Throws<GreedConversionException>(() => Json(Block(0.5, 1.5), Answer(0.5, 0.5), Arrow(0.5, 0.5, TypeQuestion.BOTTOM_down)));

        Assert.Equal("Стрелка указывает не на вопрос. Стрелка - 0:0. Ячейка - 0:1", failure.Message);
    }

    [Fact]
    public void A_second_arrow_of_a_question_fails()
    {
        // Both arrows lead back to the question at column 0, row 1, which is the cell the message
        // names.
        var failure = Assert.Throws<GreedConversionException>(() =>
            Json(Question(0.5, 1.5), Answer(0.5, 0.5), Answer(1.5, 1.5), Arrow(0.5, 0.5, TypeQuestion.BOTTOM_down), Arrow(1.5, 1.5, TypeQuestion.RIGHT_right)));

        Assert.Equal("Повторное добавление ячеек ответа 0 - 1", failure.Message);
    }

    [Fact]
    public void An_answer_running_off_the_grid_keeps_only_the_cells_inside()
    {
        // The run starts at column 1 and the grid is three wide, so it ends after columns 1 and 2
        // with two letters.
        var json = Json(Question(0.5, 0.5), Answer(1.5, 0.5), Answer(2.5, 0.5), Arrow(1.5, 0.5, TypeQuestion.RIGHT_right));

        Assert.Equal("[[-1,-1,3,1],[0,0,1,1,1,0,7,\"\",\"аа\"]]", json);
    }

    [Fact]
    public void Words_are_counted_by_length_over_one_cell_questions()
    {
        // The first answer goes down from (0, 0) and has one cell; the second starts below its
        // question at (1, 0) and runs right for two.
        var root = new GreedRoot("Small", [Question(0.5, 1.5), Answer(0.5, 0.5), Question(1.5, 1.5), Answer(1.5, 0.5), Answer(2.5, 0.5),
            Arrow(0.5, 0.5, TypeQuestion.BOTTOM_down), Arrow(1.5, 0.5, TypeQuestion.BOTTOM_right), Block(2.5, 1.5)]);
        var log = new List<string>();

        new GreedInspector(log.Add).CalcWords(root);

        // The second line lists the lengths and the third how many words have each, with a tab
        // after every number.
        Assert.Equal(["Small:", "1\t2\t", "1\t1\t"], log);
    }

    [Fact]
    public void A_new_grid_is_all_answer_cells_at_cell_centres()
    {
        var root = GreedInspector.CreateGreed(3, 2);

        Assert.Equal("Greed", root.Name);
        Assert.Equal(6, root.Children.Count);
        Assert.All(root.Children, c => Assert.Equal(LayoutObjectKind.Answer, c.Kind));
        // The last cell of a 3 x 2 grid is column 2, row 1, so its centre is (2.5, 1.5).
        Assert.Contains(root.Children, c => c is { X: 2.5, Y: 1.5 });
        var parser = new GreedPaser(new ArrowManager(), root);
        Assert.Equal((3, 2), (parser.Width, parser.Height));
    }

    [Fact]
    public void Saving_writes_the_template_and_logs_the_end()
    {
        // The random part of the name keeps runs that share the temporary folder apart.
        var path = Path.Combine(Path.GetTempPath(), $"template-{Guid.NewGuid():N}.json");
        var log = new List<string>();
        try
        {
            new GreedInspector(log.Add).SaveGreed(new GreedRoot("Greed", [Block(0.5, 0.5)]), path);

            Assert.Equal("[[-1,-1,1,1],[0,0,1,1,0,0,14,\"\",\"\"]]", File.ReadAllText(path));
            Assert.EndsWith(" Парсинг завешен.", Assert.Single(log));
        }
        finally
        {
            File.Delete(path);
        }
    }
}

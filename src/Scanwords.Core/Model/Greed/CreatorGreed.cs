/*
 * Turns a parsed scanword into a two-dimensional array of cells indexed [x, y]. Create runs two
 * passes: the first puts the parsed cells in, the second walks the array and lays letters into
 * slots that are still null. The order matters, because the second pass tells a free slot from a
 * taken one by what already stands there. Each letter is also appended to its question, so the
 * grid and the questions hold the same letter objects. A letter that cannot be placed ends the
 * load with GreedLoadException.
 */
namespace Scanwords.Model.Greed;

/// <summary>
/// Builds the grid from parsed cells: places every cell at its slot, then lays each question's
/// answer into letter cells, column by column, so a letter's questions are in column-major order.
/// Positions are bytes: an answer that starts left of column 0 wraps to 255 and leaves the grid.
/// </summary>
public sealed class CreatorGreed
{
    public DataCell?[,] Create(ScanwordData scanwordData)
    {
        var grid = GetGreedFilleQuestions(scanwordData);
        DoFillCellsAnswers(grid);
        return grid;
    }

    public DataCell?[,] GetGreedFilleQuestions(ScanwordData scanwordData)
    {
        var info = scanwordData.GetGreedInfo();
        var grid = new DataCell?[info.WidthGreed, info.HeightGreed];
        var cells = scanwordData.GetQuestionsList();
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.GetX() >= info.WidthGreed || cell.GetY() >= info.HeightGreed)
            {
                throw new GreedLoadException(
                    $"cell {i + 1} at ({cell.GetX()}, {cell.GetY()}) lies outside the {info.WidthGreed} x {info.HeightGreed} grid");
            }
            // A later cell with the same position replaces the earlier one, whose answer is then
            // not laid out.
            grid[cell.GetX(), cell.GetY()] = cell;
        }
        return grid;
    }

    public void DoFillCellsAnswers(DataCell?[,] grid)
    {
        var width = grid.GetLength(0);
        var height = grid.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // Letters written during the walk are not questions, so filling the grid while
                // walking it does not change which cells are visited. Picture cells derive from
                // the question type and are filled too.
                if (grid[x, y] is DataCellQuestion question)
                    DoCreateCellsQuestion(grid, question);
            }
        }
    }

    public void DoCreateCellsQuestion(DataCell?[,] grid, DataCellQuestion question)
    {
        var arrow = question.GetArrowInfo();
        // At x = 0 with offset −1 the cast gives 255. The width is itself a byte, so 255 is never
        // a valid column and the bounds check in DoTryAddCellAnswer rejects it.
        var startX = (byte)(question.GetX() + question.GetOffsetX());
        var startY = (byte)(question.GetY() + question.GetOffsetY());
        var directionX = arrow.getDirectionX();
        var directionY = arrow.getDirectionY();
        // Without a direction the question keeps an empty letter list, which GetIsLock counts as
        // solved.
        if (directionX == 0 && directionY == 0)
            return;
        var answer = question.GetAnswer();
        for (var k = 0; k < answer.Length; k++)
        {
            byte x, y;
            // Only one axis moves, x first, so a word is never diagonal. With startX 3 and
            // directionX 1, the letter at k = 2 lands in column 5.
            if (directionX != 0)
            {
                x = (byte)(startX + directionX * k);
                y = startY;
            }
            else
            {
                x = startX;
                y = (byte)(startY + directionY * k);
            }
            DoTryAddCellAnswer(grid, x, y, question, DataCellAnswer.TextOf(answer[k]));
        }
    }

    /// <summary>Puts one letter of the question's answer at (x, y) and appends it to the question's letters.</summary>
    public void DoTryAddCellAnswer(DataCell?[,] grid, short x, short y, DataCellQuestion question, string rightChar)
    {
        // Taken before the letter is added, so letterIndex + 1 is its number in the word as the
        // messages give it.
        var letterIndex = question.GetCellsAnswer().Count;
        if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1))
        {
            throw new GreedLoadException(
                $"{Describe(question)}: letter {letterIndex + 1} of its answer falls at ({x}, {y}), outside the {grid.GetLength(0)} x {grid.GetLength(1)} grid");
        }
        switch (grid[x, y])
        {
            case null:
                // The constructor already records the question in the letter, so only the
                // question's own list remains to be updated. The shared case below has to link
                // both sides.
                var letter = new DataCellAnswer(x, y, question, rightChar);
                grid[x, y] = letter;
                question.AddCellAnswer(letter);
                break;
            case DataCellAnswer shared:
                shared.AddQuestionCell(question);
                question.AddCellAnswer(shared);
                break;
            case DataCellBlock:
                throw new GreedLoadException($"{Describe(question)}: letter {letterIndex + 1} of its answer runs into the block at ({x}, {y})");
            default:
                throw new GreedLoadException($"{Describe(question)}: letter {letterIndex + 1} of its answer runs into the question cell at ({x}, {y})");
        }
    }

    private static string Describe(DataCellQuestion question) => $"the question at ({question.GetX()}, {question.GetY()})";
}

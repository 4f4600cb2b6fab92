/*
 * Checks how a scanword's JSON text becomes a header and a list of cells, and which offset and
 * direction belong to each arrow type. The outer array starts with the header (version, kind,
 * width, height), and the arrays after it are cells in the order of the result. A cell gives x and
 * y first, its letter offset in the fifth and sixth places and its type in the seventh, then clue,
 * answer and id. The type and the clue's ending decide whether it becomes a block, a picture or a
 * plain question. Numbers are cut to eight bits without an error, so several cases use values out
 * of range.
 */
using Scanwords.Model.Greed;

namespace Scanwords.Core.Tests.Model.Greed;

public class ParserJsonScanwordDataTests
{
    [Fact]
    public void A_small_string_gives_its_header_question_and_block()
    {
        // The second cell stops after its type: a block needs no clue, answer or id. Its third and
        // fourth numbers are 0, yet its size reads as 1 by 1.
        var data = ParserJsonScanwordData.ParseFromString(
            """[[1,0,2,2],[0,1,1,1,0,-1,0,"a clue","ab",77],[1,1,0,0,0,0,14]]""");

        Assert.Equal(new GreedInfo(1, TypeGreed.SCANWORD, 2, 2), data.GetGreedInfo());
        Assert.Equal(2, data.GetQuestionsList().Count);
        var question = Assert.IsType<DataCellQuestion>(data.GetQuestionsList()[0]);
        Assert.Equal((0, 1), (question.GetX(), question.GetY()));
        Assert.Equal(TypeQuestion.BOTTOM_down, question.GetTypeQuestion());
        Assert.Equal("ab", question.GetAnswer());
        Assert.Equal(77, question.GetCellId());
        Assert.False(question.IsLock());
        var block = Assert.IsType<DataCellBlock>(data.GetQuestionsList()[1]);
        Assert.Equal((1, 1, 1, 1), (block.GetX(), block.GetY(), block.GetWidth(), block.GetHeight()));
        Assert.True(block.IsLock());
    }

    /// <summary>
    /// 300 - 256 = 44, and -1 has all eight bits set, which is 255 unsigned. A fraction is cut
    /// before that, so 2.9 gives 2.
    /// </summary>
    [Theory]
    [InlineData("[[300,-1,300,-1]]", 44, 255, 44, 255)]
    [InlineData("[[-1,-1,5,6]]", 255, 255, 5, 6)]
    [InlineData("[[1,0,2.9,3]]", 1, 0, 2, 3)]
    public void Header_values_keep_their_low_eight_bits(string json, int version, int kind, int width, int height)
    {
        var info = ParserJsonScanwordData.ParseFromString(json).GetGreedInfo();

        Assert.Equal(((byte)version, (TypeGreed)kind, (byte)width, (byte)height),
            (info.FileVersion, info.TypeGreed, info.WidthGreed, info.HeightGreed));
    }

    /// <summary>
    /// Position and type wrap as unsigned, offsets as signed eight-bit numbers: x 260 gives 4, type
    /// 263 gives 7, offset 255 gives -1 and -129 gives 127. The id keeps its sign, as -7 shows, and
    /// elements after it are ignored.
    /// </summary>
    [Theory]
    [InlineData("[260,1,1,1,255,-129,7,\"q\",\"a\",5]", 4, 1, -1, 127, TypeQuestion.RIGHT_right, 5)]
    [InlineData("[0,0,2,3,0,-1,263,\"q\",\"a\"]", 0, 0, 0, -1, TypeQuestion.RIGHT_right, 0)]
    [InlineData("[1,2,1,1,0,1,10,\"q\",\"a\",-7,\"ignored\"]", 1, 2, 0, 1, TypeQuestion.TOP_right, -7)]
    public void Question_numbers_are_truncated_and_a_missing_id_reads_zero(string cell, int x, int y, int offsetX,
        int offsetY, TypeQuestion type, int cellId)
    {
        var question = (DataCellQuestion)ParserJsonScanwordData.ParseFromString($"[[0,0,9,9],{cell}]").GetQuestionsList()[0];

        // The casts bring the numbers to int, so both tuples have the same type and compare by
        // value.
        Assert.Equal((x, y, offsetX, offsetY, type, cellId),
            ((int)question.GetX(), (int)question.GetY(), (int)question.GetOffsetX(), (int)question.GetOffsetY(),
                question.GetTypeQuestion(), question.GetCellId()));
    }

    [Fact]
    public void A_hash_in_a_clue_becomes_a_soft_hyphen()
    {
        var question = (DataCellQuestion)ParserJsonScanwordData.ParseFromString(
            """[[0,0,3,3],[0,0,1,1,1,0,7,"Long#word and#more","ab"]]""").GetQuestionsList()[0];

        // U+00AD is written as an escape because it can't be seen in source text. It marks where a
        // long word may break and shows only at a line break.
        Assert.Equal("Long\u00ADword and\u00ADmore", question.GetQuestion());
    }

    /// <summary>
    /// The ending is compared with case and to the very last character. The case with a trailing
    /// line feed matters because a regular expression ending in $ would accept it.
    /// </summary>
    [Theory]
    [InlineData("cat.png", true)]
    [InlineData("pics/cat.jpg", true)]
    [InlineData("cat.PNG", false)]
    [InlineData("cat.Jpg", false)]
    [InlineData("cat.png ", false)]
    [InlineData("cat.png\n", false)]
    [InlineData("cat.jpeg", false)]
    [InlineData("catpng", false)]
    [InlineData("A clue", false)]
    public void Only_a_clue_ending_exactly_in_png_or_jpg_is_a_picture(string clue, bool isPicture)
    {
        // Serializing the clue adds the quotes and escapes the line feed, which raw JSON text may
        // not contain. The doubled braces mark the inserted value in this raw string.
        var cell = ParserJsonScanwordData.ParseFromString(
            $$"""[[0,0,3,3],[0,0,1,1,1,0,7,{{System.Text.Json.JsonSerializer.Serialize(clue)}},"ab"]]""").GetQuestionsList()[0];

        Assert.Equal(isPicture, cell is DataCellPic);
        Assert.Equal(isPicture, ParserJsonScanwordData.IsImageQuestion(clue));
    }

    /// <summary>
    /// Type 271 keeps its low eight bits, 271 - 256 = 15, and so is locked like 15 itself, while 16
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("[0,0,1,1,0,0,15,\"q\",\"ab\"]", true)]
    [InlineData("[0,0,1,1,0,0,16,\"q\",\"ab\"]", false)]
    [InlineData("[0,0,1,1,0,0,271,\"q\",\"ab\"]", true)]
    public void An_empty_question_is_locked_at_once_and_types_above_it_are_not(string cell, bool isLocked)
    {
        var question = (DataCellQuestion)ParserJsonScanwordData.ParseFromString($"[[0,0,3,3],{cell}]").GetQuestionsList()[0];

        Assert.Equal(isLocked, question.IsLock());
    }

    /// <summary>
    /// The type outranks the rest of the cell: a picture clue, an answer and a size of 5 by 5 still
    /// give a one-cell block. Type 270 wraps to 14.
    /// </summary>
    [Theory]
    [InlineData("[0,0,1,1,0,0,14]")]
    [InlineData("[0,0,5,5,1,0,14,\"pic.png\",\"abc\",9]")]
    [InlineData("[0,0,1,1,0,0,270]")]
    public void A_cell_of_type_fourteen_is_always_a_block(string cell)
    {
        var parsed = ParserJsonScanwordData.ParseFromString($"[[0,0,3,3],{cell}]").GetQuestionsList()[0];

        var block = Assert.IsType<DataCellBlock>(parsed);
        Assert.Equal((1, 1), (block.GetWidth(), block.GetHeight()));
    }

    /// <summary>
    /// The y axis points up, so TOP is +1, BOTTOM is -1 and down is (0,-1). The offset leads from
    /// the question's cell to its first letter and the direction from letter to letter. BLOCK,
    /// EMPTY and a value with no arrow, such as 200, give zeros.
    /// </summary>
    [Theory]
    [InlineData(TypeQuestion.BOTTOM_down, 0, -1, 0, -1)]
    [InlineData(TypeQuestion.BOOTOM_LEFT_down, -1, -1, 0, -1)]
    [InlineData(TypeQuestion.BOTTOM_LEFT_right, -1, -1, 1, 0)]
    [InlineData(TypeQuestion.BOTTOM_right, 0, -1, 1, 0)]
    [InlineData(TypeQuestion.BOTTOM_RIGHT_down, 1, -1, 0, -1)]
    [InlineData(TypeQuestion.BOTTOM_RIGHT_right, 1, -1, 1, 0)]
    [InlineData(TypeQuestion.RIGHT_down, 1, 0, 0, -1)]
    [InlineData(TypeQuestion.RIGHT_right, 1, 0, 1, 0)]
    [InlineData(TypeQuestion.TOP_RIGHT_down, 1, 1, 0, -1)]
    [InlineData(TypeQuestion.TOP_RIGHT_right, 1, 1, 1, 0)]
    [InlineData(TypeQuestion.TOP_right, 0, 1, 1, 0)]
    [InlineData(TypeQuestion.TOP_LEFT_right, -1, 1, 1, 0)]
    [InlineData(TypeQuestion.TOP_LEFT_down, -1, 1, 0, -1)]
    [InlineData(TypeQuestion.LEFT_down, -1, 0, 0, -1)]
    [InlineData(TypeQuestion.BLOCK, 0, 0, 0, 0)]
    [InlineData(TypeQuestion.EMPTY, 0, 0, 0, 0)]
    [InlineData((TypeQuestion)200, 0, 0, 0, 0)]
    public void Each_arrow_type_has_its_offset_and_direction(TypeQuestion type, int offsetX, int offsetY, int directionX,
        int directionY)
    {
        var arrow = new QuestionArrowInfo(type);

        Assert.Equal((offsetX, offsetY, directionX, directionY),
            ((int)arrow.getOffsetX(), (int)arrow.getOffsetY(), (int)arrow.getDirectionX(), (int)arrow.getDirectionY()));
    }
}

namespace Scanwords.Model.Greed;

/// <summary>A question whose clue is a picture; its clue text is the picture's file name.</summary>
public sealed class DataCellPic : DataCellQuestion
{
    public DataCellPic(short x, short y, short width, short height, short offsetX, short offsetY,
        TypeQuestion typeQuestion, string question, string answer, int cellId)
        : base(x, y, width, height, offsetX, offsetY, typeQuestion, question, answer, cellId)
    {
    }
}

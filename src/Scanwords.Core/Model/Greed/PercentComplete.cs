namespace Scanwords.Model.Greed;

/// <summary>
/// Progress shown and stored for a scanword: the whole percent of solved questions, at least 1
/// once a word is solved, and 100 only for a finished grid.
/// </summary>
public static class PercentComplete
{
    public static int Calc(int countComplete, int countQuestions)
    {
        if (countQuestions <= 0)
            return 0;
        var percent = (int)((float)countComplete / countQuestions * 100f);
        if (percent <= 0 && countComplete > 0)
            percent = 1;
        if (percent == 100)
            percent = countComplete == countQuestions ? 100 : 99;
        return percent;
    }
}

using Scanwords.AssetManagment;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;

namespace Scanwords.View.RatingQuestions;

/// <summary>A like or dislike button: faded while not chosen, in full colour once chosen.</summary>
public sealed class VoteButton : Button
{
    private static readonly Color _spriteDefault = new(255, 255, 255, 110);
    private static readonly Color _spriteVoted = Color.White;

    public VoteButton(bool isLike, string name) : base(null, name, AssetProvider.Texture(isLike ? WinIcons.Like : WinIcons.Dislike))
    {
        PreserveAspect = true;
        SetStateDefault();
    }

    public bool IsVoted { get; private set; }

    public void SetStateDefault()
    {
        IsVoted = false;
        Color = _spriteDefault;
    }

    public void SetStateVoted()
    {
        IsVoted = true;
        Color = _spriteVoted;
    }

    /// <summary>Both buttons of a question by its vote: 1 like, −1 dislike, 0 none.</summary>
    public static void ShowVote(VoteButton like, VoteButton dislike, int vote)
    {
        if (vote == 1)
        {
            like.SetStateVoted();
        }
        else
        {
            like.SetStateDefault();
        }
        if (vote == -1)
        {
            dislike.SetStateVoted();
        }
        else
        {
            dislike.SetStateDefault();
        }
    }
}

/*
 * Shows clues for the player to vote on, either singly on a card or together in a list, and offers
 * a box for saving a copy of the database. OnOpen builds both views under the root, with the list
 * hidden, then creates the presenter and opens it. Taps go to the presenter, which drives the
 * screen back through the Show methods; these fill the labels and switch the two groups. Since the
 * controls are created in OnOpen, the Show methods and the properties reading those controls must
 * not be used before it.
 */
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Tweens;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RatingQuestions;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.Presenter;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Ui.Feedback;
using Scanwords.View.Ui.Home;

namespace Scanwords.View.RatingQuestions;

/// <summary>The question rating screen: one clue at a time with like and dislike, or the list of all of them.</summary>
public sealed class RatingQuestionsScene : Scene, IRatingQuestionsScreen
{
    public const string QuestionName = "RatingQuestion";
    public const string AnswerName = "RatingAnswer";
    public const string LikeName = "RatingLike";
    public const string DislikeName = "RatingDislike";
    public const string NextName = "RatingNext";
    public const string PreviousName = "RatingPrevious";
    public const string AllName = "RatingAllQuestions";
    public const string OneName = "RatingOneQuestion";
    public const string DoneName = "RatingDone";
    public const string FlagName = "RatingFlag";
    public const string ListName = "RatingList";
    public const string ShareName = "RatingShare";

    /// <summary>
    /// The null! fields are filled in OnOpen, not in a constructor.
    /// </summary>
    private Node _singleQuestionGroup = null!;
    private Node _allQuestionsGroup = null!;
    private Label _question = null!;
    private Label _answer = null!;
    private VoteButton _like = null!;
    private VoteButton _dislike = null!;
    private Node _flag = null!;
    private VoteItemsController _voteItemsController = null!;
    private Share _share = null!;

    public PresenterRatingQuestions Presenter { get; private set; } = null!;

    /// <summary>
    /// Read from the group's own visibility, so there is no separate mode flag to keep in step.
    /// </summary>
    public bool IsAllQuestionsShown => _allQuestionsGroup.Visible;

    public bool IsFlagShown { get; private set; }

    protected override Task OnOpen()
    {
        // Both icon sets are registered before the layout, because buttons further down use their
        // names.
        WinIcons.Register();
        ShopIcons.Register();
        Root.Add(new Panel(HomeStyle.Background, "Background")).Fill();
        Root.Add(WinText.Make(Str.Get(StrKey.RatingQuestionsTitle) ?? "", "RatingTitle", 80, HomeStyle.Accent)).Place(Anchor.TopCenter, 0, 90, 1000, 140);
        Root.Add(WinText.Make(Str.Get(StrKey.RatingQuestionsDescription) ?? "", "RatingDescription", 44, HomeStyle.TextMuted))
            .Place(Anchor.TopCenter, 0, 240, 960, 200);

        _singleQuestionGroup = Root.Add(new Node("RatingSingleGroup"));
        _singleQuestionGroup.Fill();
        var card = _singleQuestionGroup.Add(new Panel(HomeStyle.Card, "RatingCard"));
        card.Place(Anchor.TopCenter, 0, 480, 960, 640);
        _question = card.Add(WinText.Make("", QuestionName, 60, HomeStyle.TextDefault));
        _question.Stretch(new Insets(40, 40, 40, 300));
        _answer = card.Add(WinText.Make("", AnswerName, 70, HomeStyle.Accent));
        // On the card of height 640 the question ends at 340 (640 - 300) and the answer starts at
        // 360, leaving 20 units between them.
        _answer.Stretch(new Insets(40, 360, 40, 170));
        _like = card.Add(new VoteButton(true, LikeName));
        _like.Place(Anchor.BottomCenter, -130, -30, 150, 150);
        // Presenter is still null while this handler is attached. The lambda reads the property at
        // the tap, after OnOpen has set it; passing the presenter's method directly here would
        // fail.
        _like.Clicked += () => Presenter.OnTapVoteSingle(VoteItemData.Like);
        _dislike = card.Add(new VoteButton(false, DislikeName));
        _dislike.Place(Anchor.BottomCenter, 130, -30, 150, 150);
        _dislike.Clicked += () => Presenter.OnTapVoteSingle(VoteItemData.Dislike);
        Arrow(_singleQuestionGroup, "<", PreviousName, -380, () => Presenter.OnTapPreviousQuestion());
        Arrow(_singleQuestionGroup, ">", NextName, 380, () => Presenter.OnTapNextQuestion());
        var all = _singleQuestionGroup.Add(WinText.WideButton(Str.Get(StrKey.RatingQuestionsAllQuestions) ?? "", AllName, ShopIcons.PriceButton));
        all.Place(Anchor.TopCenter, 0, 1300, 700, 140);
        all.Clicked += () => Presenter.ShowAllQuestionsGroup();

        _allQuestionsGroup = Root.Add(new Node("RatingAllGroup"));
        _allQuestionsGroup.Stretch(new Insets(40, 460, 40, 360));
        // The single card is the starting view. Exactly one of the two groups is visible from here
        // on, and both group-switching methods must keep it so.
        _allQuestionsGroup.Visible = false;
        var list = _allQuestionsGroup.Add(new ListView(ListName));
        list.Fill();
        _voteItemsController = new VoteItemsController(list);
        // Belongs to the root and not to the list group, so it stays on screen in both views. That
        // is why its handler checks the mode and does nothing while the single card is shown.
        var one = Root.Add(new Button("<", OneName) { Color = Color.Transparent });
        one.Place(Anchor.TopLeft, 20, 90, 140, 140);
        one.Caption!.FontSize = 90;
        one.Caption.Color = HomeStyle.Accent;
        one.Clicked += () =>
        {
            if (IsAllQuestionsShown)
            {
                Presenter.ShowSingleQuestionGroup();
            }
        };

        var done = Root.Add(WinText.WideButton(Str.Get(StrKey.WinBoxContinue) ?? "", DoneName, ShopIcons.PickupButton));
        done.Place(Anchor.BottomCenter, 0, -120, 760, 150);
        done.Clicked += () => Presenter.CloseScreen();

        // Does not block input, so that the flag does not catch taps when it lies over the title.
        _flag = Root.Add(new Panel(HomeStyle.NewMark, FlagName) { BlocksInput = false });
        _flag.AnchorMin = _flag.AnchorMax = new Vector2(0.5f, 0f);
        // With the pivot in the middle, Position gives the flag's centre. At -200 and a height of
        // 110 it spans -255 to -145, wholly above the top edge until ShowFlag moves it.
        _flag.Pivot = new Vector2(0.5f, 0.5f);
        _flag.Size = new Vector2(900, 110);
        _flag.Position = new Vector2(0, -200);
        _flag.Add(WinText.Make(Str.Get(StrKey.RatingQuestionsFlagLabel) ?? "", "RatingFlagLabel", 48, Color.White)).Fill();

        // The player may take the scanwords with them: a copy of the database into a folder.
        _share = Root.Add(new Share(ScanwordStorage.GetInstance()));
        var share = Root.Add(new Button(null, ShareName, AssetProvider.Texture(WinIcons.Save)) { PreserveAspect = true, Color = HomeStyle.Accent });
        share.Place(Anchor.TopRight, -20, 90, 130, 130);
        share.Clicked += _share.OpenBox;

        // Comes last because the presenter is given this screen and may call its Show methods,
        // which touch the labels and groups built above. If no back navigator is registered,
        // IBackNavigator.None is passed, so the presenter still gets an object.
        Presenter = new PresenterRatingQuestions(this, ScanwordStorage.GetInstance(), SessionSettings.GetInstance(), AdManager.GetInstance(),
            Services.TryGet<IBackNavigator>(out var navigator) ? navigator : IBackNavigator.None);
        Presenter.Open();
        return Task.CompletedTask;
    }

    protected override void OnClose() => Presenter.Close();

    /// <summary>The open save box takes the back key first.</summary>
    protected override bool OnBack()
    {
        if (_share.Visible)
        {
            // Closes the box as its own close button would; returning true marks the key as
            // handled, so the scene itself does not react to it.
            _share.OnPressButton(Ui.Overlays.Overlay.Close);
            return true;
        }
        return base.OnBack();
    }

    public Share ShareBox => _share;

    public void ShowSingleQuestion(string question, string answer, int vote)
    {
        _question.Text = question;
        _answer.Text = answer;
        // Brings the buttons back after ShowNoQuestions has hidden them.
        _like.Visible = _dislike.Visible = true;
        VoteButton.ShowVote(_like, _dislike, vote);
    }

    public void ShowNoQuestions()
    {
        _question.Text = "";
        _answer.Text = "";
        // With no question there is nothing to vote on, so the vote buttons go too; the arrows
        // stay.
        _like.Visible = _dislike.Visible = false;
    }

    public void ShowAllQuestionsGroup(List<VoteItemData> items, Action<VoteItemData, int> onVote)
    {
        _singleQuestionGroup.Visible = false;
        _allQuestionsGroup.Visible = true;
        _voteItemsController.SetListenerVoteItem((view, value) =>
        {
            // The item is read when the vote arrives, so the vote goes to whatever the row holds
            // then. A row without an item is ignored.
            if (view.Item is { } item)
            {
                onVote(item, value);
            }
        });
        _voteItemsController.SetData(items);
    }

    public void ShowSingleQuestionGroup()
    {
        // Only switches the groups; the card keeps the question and vote last given to
        // ShowSingleQuestion.
        _singleQuestionGroup.Visible = true;
        _allQuestionsGroup.Visible = false;
    }

    // Slides down from above the screen to 130 units below its top edge.
    public void ShowFlag()
    {
        // Set at once, before the 0.4 second slide ends, and not reset in this class. The centre
        // stops at 130, so the flag then covers 75 to 185.
        IsFlagShown = true;
        var target = new Vector2(0, 130);
        Tween.Move(_flag, target, 0.4f).SetEase(Ease.InOutCubic).Play();
    }

    private static void Arrow(Node parent, string caption, string name, float x, Action onTap)
    {
        var arrow = parent.Add(new Button(caption, name) { Color = Color.Transparent });
        // The card ends at 1120 (480 + 640), so the arrows begin 20 units below it and end at
        // 1280, above the button at 1300. A negative x puts an arrow left of the centre.
        arrow.Place(Anchor.TopCenter, x, 1140, 160, 140);
        arrow.Caption!.FontSize = 100;
        arrow.Caption.Color = HomeStyle.Accent;
        arrow.Clicked += onTap;
    }
}

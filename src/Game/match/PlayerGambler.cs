/*
 * Plays the human seat of a match by reacting to state changes and to points being shown. When
 * play begins it turns the seat's cards up, fills the arrangement dialog with the seat, the
 * opponents' difficulties and the three hands, then shows it; when comparing begins it hides the
 * dialog. PlayingState polls SortingDone to learn whether this seat has finished. During the
 * comparison each hand's points go to the label attached for that row, so AttachHandLabels must
 * run before any row text can show.
 */
using System.Text;
using engine.analysis;
using engine.maubinh;
using Game.Arrangement;
using Game.Framework;
using Game.Persistence;
using Game.Views;

namespace Game.Match;

/// <summary>
/// The player's seat: it opens the arrangement dialog when play begins, takes the dialog's arrangement,
/// and during the comparison shows its points hand by hand next to each row.
/// </summary>
public sealed class PlayerGambler : Gambler, IArrangementSeat
{
    public const string YELLOW = "FFEB04FF";
    public const string GREY = "808080FF";

    private readonly StringBuilder _text = new(96);
    /// <summary>
    /// Kept in a field so that OnDestroy unsubscribes the same delegate that OnAwake subscribed.
    /// </summary>
    private readonly Action<PlayerDataChangedEvent> _onPlayerData;

    public PlayerGambler(string name)
        : base(name)
    {
        _onPlayerData = OnPlayerDataChanged;
    }

    public override bool SortingDone { get; set; }

#pragma warning disable IDE1006
    /// <summary>
    /// Null until AttachHandLabels runs, despite the non-null type; the methods below check for
    /// that.
    /// </summary>
    public PointCardCollection pointHand1Label { get; private set; } = null!;

    public PointCardCollection pointHand2Label { get; private set; } = null!;

    public PointCardCollection pointHand3Label { get; private set; } = null!;
#pragma warning restore IDE1006

    public void AttachHandLabels(PointCardCollection hand1, PointCardCollection hand2, PointCardCollection hand3)
    {
        pointHand1Label = hand1;
        pointHand2Label = hand2;
        pointHand3Label = hand3;
    }

    public void SetSortingDone(bool isDone) => SortingDone = isDone;

    protected override void OnAwake()
    {
        base.OnAwake();
        EventManager.Subscribe(_onPlayerData);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe(_onPlayerData);
        base.OnDestroy();
    }

    // A name changed in the settings over the table shows on the seat at once.
    private void OnPlayerDataChanged(PlayerDataChangedEvent ev)
    {
        if (ev.Type == PlayerDataChangedEvent.WhatChange.NickName)
        {
            // The seat's profile is updated first, so it holds the new name even while there is no
            // avatar to show it.
            ProfileSaveData.Name = Database.PlayerSaveData.NickName;
            avatar?.SetName(ProfileSaveData.Name);
        }
    }

    public override void OnGameStateChanged(GameStateChangedEvent ev)
    {
        // Cleared on every state change, not just on Playing, so a finished arrangement never
        // carries over into the next state.
        SortingDone = false;
        PlayerDragDropUI? dialog = ServiceLocator.GetService<PlayerDragDropUI>();
        switch (ev.CurrentState)
        {
            case StateType.Comparing:
                PokerCards.OpenHandAndHighlight(PokerHand.Total);
                dialog?.Hide();
                break;
            case StateType.Playing:
                PokerCards.OpenHandAndHighlight(PokerHand.Total);
                if (dialog != null)
                {
                    dialog.SetPlayer(this);
                    // One slot for each seat but this one.
                    Span<Difficulty> opponents = stackalloc Difficulty[Gambler.Data.SEAT_COUNT - 1];
                    CopyOpponentDifficulties(opponents);
                    dialog.help.FaceOpponents(opponents);
                    dialog.panel.SetCardCollection(
                        PokerCards.GetCardByHand(PokerHand.Hand1),
                        PokerCards.GetCardByHand(PokerHand.Hand2),
                        PokerCards.GetCardByHand(PokerHand.Hand3));
                    dialog.Show();
                }

                break;
        }
    }

    /// <summary>The row's points in colour, then each bonus as its own coloured piece, the space inside it.</summary>
    public override void CompareShowPointAt(PokerHand hand, int pointHand, int[]? pointsModelCard)
    {
        // PokerHand.Total, which a landing bomb passes for its 3 points, has no row label: it
        // falls to null and only the base call handles it.
        PointCardCollection? label = hand switch
        {
            PokerHand.Hand1 => pointHand1Label,
            PokerHand.Hand2 => pointHand2Label,
            PokerHand.Hand3 => pointHand3Label,
            _ => null,
        };
        if (label != null)
        {
            label.ShowText(HandText(pointHand, pointsModelCard));
        }

        base.CompareShowPointAt(hand, pointHand, pointsModelCard);
    }

    public override void HideCardHandPointLabel()
    {
        base.HideCardHandPointLabel();
        // The labels may not be attached yet when this is called, hence the null checks.
        pointHand1Label?.SetActive(false);
        pointHand2Label?.SetActive(false);
        pointHand3Label?.SetActive(false);
    }

    /// <summary>The label text of one hand: "+1" in yellow, then " -7" in grey, and so on.</summary>
    public string HandText(int pointHand, int[]? pointsModelCard)
    {
        // The builder is shared and cleared per call. HandText(1, [0, -7]) gives a yellow "+1" and
        // a grey " -7": the zero bonus is skipped, whereas a pointHand of zero is still written,
        // in grey.
        _text.Clear();
        AppendPiece(string.Empty, pointHand);
        if (pointsModelCard != null)
        {
            foreach (int bonus in pointsModelCard)
            {
                if (bonus != 0)
                {
                    AppendPiece(" ", bonus);
                }
            }
        }

        return _text.ToString();
    }

    private void AppendPiece(string space, int value)
    {
        _text.Append("<color=#").Append(value > 0 ? YELLOW : GREY).Append('>')
            .Append(space).Append(Money.Format(value, signed: true))
            .Append("</color>");
    }
}

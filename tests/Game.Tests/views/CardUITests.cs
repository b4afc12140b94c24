/*
 * Checks the card view and the registry of card pictures behind it. CardUI asks CardStylesManager
 * for a front or back sprite, and a settings event makes it ask again, so the tests change
 * Database settings, send the event and compare sprites. Flips are tested by running the host for
 * parts of a second and looking at the side shown and the width. The ViewsTable made in the
 * constructor supplies the registry, which two tests destroy first to see the views and the saved
 * data without it.
 */
using engine.core;
using Game.Framework;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;

namespace Game.Tests.Views;

public sealed class CardUITests : FreshRunState
{
    private readonly ViewsTable _table;

    public CardUITests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Four indexes share a rank, starting with the twos, and the remainder is the suit. Index 39
    /// is 9 * 4 + 3: rank J and suit 3, so the picture is "J-" plus 4 - 3, "J-1".
    /// </summary>
    [Theory]
    [InlineData(0, "2-4")]
    [InlineData(1, "2-3")]
    [InlineData(39, "J-1")]
    [InlineData(34, "10-2")]
    [InlineData(48, "A-4")]
    [InlineData(47, "K-1")]
    public void Faces_are_looked_up_by_rank_and_four_minus_suit(int index, string picture)
    {
        Assert.Equal(picture, CardStylesManager.GetPictureName(new Card(index)));
        Assert.Equal(picture, _table.Styles!.GetFrontSprite(new Card(index))!.Name);
    }

    /// <summary>
    /// There are two styles, 0 and 1, so 7 falls back to 1 and -5 to 0 instead of reading outside
    /// the list.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void Style_numbers_outside_the_list_are_clamped(int asked, int used)
    {
        CardStylesManager styles = _table.Styles!;

        Assert.Same(styles.backCardStylesSprites[used], styles.GetBackSprite(asked));
        Assert.Same(styles.frontCardStylesAtlas[used].GetSprite("A-4"), styles.GetFrontSprite(new Card(48), asked));
    }

    [Fact]
    public void A_new_view_is_face_down_and_init_shows_the_face_in_full_colour()
    {
        CardUI card = _table.Add(new CardUI());
        Assert.True(card.IsFaceDown);
        Assert.Same(_table.Styles!.GetBackSprite(), card.imgUI.Sprite);

        // The view is dimmed before Init so that the white found afterwards proves that Init
        // resets the tint.
        card.SetColor(CardColor.Black);
        card.Init(51);

        Assert.False(card.IsFaceDown);
        Assert.Equal("A-1", card.imgUI.Sprite!.Name);
        Assert.Equal(Color.White, card.imgUI.Color);
        // Each card owns one bit of a 64-bit mask. The UL suffix matters, because an int shift
        // uses only the low five bits of the count and would turn 51 into 19.
        Assert.Equal(1UL << 51, card.Mask);
    }

    [Fact]
    public void Dimming_uses_the_dark_tint_and_white_takes_it_off()
    {
        CardUI card = _table.Add(new CardUI());
        card.Init(5);

        card.SetColor(CardColor.Black);
        Assert.Equal(new Color(150, 150, 150, 255), card.imgUI.Color);
        card.SetColor(CardColor.White);
        Assert.Equal(Color.White, card.imgUI.Color);
    }

    [Fact]
    public void The_flip_swaps_the_picture_at_its_middle_and_ends_at_full_width()
    {
        CardUI card = _table.Add(new CardUI());
        card.Init(10);
        card.IsFaceDown = true;

        card.SetFaceDown_Tween(false);
        // At 0.1 s the card is narrowing and still shows its back. The swap has to fall between
        // 0.1 and 0.2 s, and by 0.4 s the card is at full width again.
        _table.Host.RunFor(0.1f);
        Assert.True(card.IsFaceDown);
        Assert.InRange(card.Transform.LocalScale.X, 0.01f, 0.99f);
        _table.Host.RunFor(0.1f);
        Assert.False(card.IsFaceDown);
        Assert.Equal("4-2", card.imgUI.Sprite!.Name);
        _table.Host.RunFor(0.2f);
        Assert.Equal(1f, card.Transform.LocalScale.X);
    }

    [Fact]
    public void A_second_request_for_the_same_side_counts_only_before_the_middle()
    {
        CardUI card = _table.Add(new CardUI());
        card.Init(10);
        card.IsFaceDown = true;
        card.SetFaceDown_Tween(false);
        // 0.2 s lies just past the swap, so the face already shows while the card is still
        // widening.
        _table.Host.RunFor(0.2f);

        // Past the middle the view is already face up: the request changes nothing.
        card.SetFaceDown_Tween(false);
        _table.Host.RunFor(0.05f);
        // A restarted flip would leave the old side showing again or the card narrowing. More than
        // half width at 0.25 s shows that the first flip simply carries on.
        Assert.True(card.Transform.LocalScale.X > 0.5f);

        // Before the middle the view is still face down, so the request turns it again.
        card.SetFaceDown_Tween(true);
        // 0.1 s is short of the swap, so the repeated request still finds the face showing.
        // Whatever it does to the running flip, the card must end face down at full width.
        _table.Host.RunFor(0.1f);
        card.SetFaceDown_Tween(true);
        Assert.True(card.IsFlipping);
        _table.Host.RunFor(0.5f);
        Assert.True(card.IsFaceDown);
        Assert.Equal(1f, card.Transform.LocalScale.X);
    }

    /// <summary>
    /// Only one kind of change is announced per run, yet both views are expected to redraw. A view
    /// must therefore react to either kind, whichever side it shows.
    /// </summary>
    [Theory]
    [InlineData(SettingsChangedEvent.WhatChange.FrontCard)]
    [InlineData(SettingsChangedEvent.WhatChange.BackCard)]
    public void A_style_change_redraws_faces_and_backs_each_from_their_own_style(SettingsChangedEvent.WhatChange change)
    {
        CardUI up = _table.Add(new CardUI());
        up.Init(48);
        CardUI down = _table.Add(new CardUI());
        down.Init(0);
        down.IsFaceDown = true;
        Sprite? faceBefore = up.imgUI.Sprite;
        Sprite? backBefore = down.imgUI.Sprite;

        // The new style numbers are stored before the event is sent, because the event carries
        // only the kind of change and the views look up the rest.
        Database.SettingSaveData.FrontCardStyleIndex = 1;
        Database.SettingSaveData.BackCardStyleIndex = 1;
        EventManager.Notify(new SettingsChangedEvent(change));

        CardStylesManager styles = _table.Styles!;
        Assert.Same(styles.GetFrontSprite(new Card(48), 1), up.imgUI.Sprite);
        Assert.Same(styles.GetBackSprite(1), down.imgUI.Sprite);
        // Guards against an empty proof: if both styles held the same sprite, the checks above
        // would pass without a redraw.
        Assert.NotSame(faceBefore, up.imgUI.Sprite);
        Assert.NotSame(backBefore, down.imgUI.Sprite);
    }

    [Fact]
    public void Other_settings_do_not_redraw_and_a_destroyed_view_no_longer_listens()
    {
        CardUI card = _table.Add(new CardUI());
        card.Init(48);
        Sprite? before = card.imgUI.Sprite;
        // The style is changed first, so a redraw caused by the wrong event would show up as a
        // different sprite.
        Database.SettingSaveData.FrontCardStyleIndex = 1;

        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Table));
        Assert.Same(before, card.imgUI.Sprite);

        // After Destroy the same view gets an event it would normally obey. An unchanged sprite
        // shows that it has unsubscribed.
        card.Destroy();
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.FrontCard));
        Assert.Same(before, card.imgUI.Sprite);
    }

    [Fact]
    public void A_view_made_before_the_registry_shows_nothing_until_it_refreshes_yet_takes_the_pointer()
    {
        _table.Styles!.Destroy();
        CardUI card = _table.Add(new CardUI());
        card.Init(3);
        Assert.False(card.HasPicture);
        Assert.False(card.shadow.ActiveSelf);
        // The view must catch the pointer even without a sprite, so hit testing cannot depend on
        // there being a picture.
        Assert.Same(card.imgUI, _table.Host.RaycastAt(card.Transform.WorldCenter));

        _table.AddStyles();
        // Creating the registry does not reach views that already exist. They stay blank until
        // RefreshSprite is called on them.
        Assert.False(card.HasPicture);
        card.RefreshSprite();
        Assert.True(card.HasPicture && card.shadow.ActiveSelf);
        Assert.Equal("2-1", card.imgUI.Sprite!.Name);
    }

    [Fact]
    public void The_registry_marks_the_first_two_styles_owned_and_ignores_missing_entries()
    {
        _table.Styles!.Destroy();
        PlayerSaveData player = Database.PlayerSaveData;
        List<CardStyleSaveData> kept = player.CardStyles;
        // The saved list holds style 0 only, not owned. The registry should mark that one and pass
        // over the absent style 1 without failing or adding an entry.
        player.CardStyles = new List<CardStyleSaveData> { new(0, false) };
        try
        {
            _table.AddStyles();

            Assert.True(player.CardStyles[0].owned);
            Assert.Single(player.CardStyles);
            Assert.Same(_table.Styles, ServiceLocator.GetService<CardStylesManager>());
            Assert.True(_table.Styles!.KeepAcrossScenes);
        }
        finally
        {
            // The list belongs to the shared saved data, so it is put back even when an assertion
            // fails.
            player.CardStyles = kept;
        }
    }
}

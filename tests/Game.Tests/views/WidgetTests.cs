using System.Numerics;
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Game.Views;
using Platform.Graphics;
using Platform.Input;
using Platform.Tweening;
using Platform.Ui;

namespace Game.Tests.Views;

public sealed class WidgetTests : FreshRunState
{
    private readonly ViewsTable _table;

    public WidgetTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_pressed_button_plays_the_click_first_then_shrinks_and_springs_back()
    {
        CocosStyleButton button = Button();
        int clicks = 0;
        button.Clicked += () => clicks++;

        _table.Host.Pointer.Press(button);
        Assert.True(_table.Audio.buttonSfxSource.IsPlaying);
        Assert.Equal(0, clicks);
        _table.Host.RunFor(0.05f);
        Assert.True(button.Transform.LocalScale.X < 1f);
        _table.Host.Pointer.Release();
        _table.Host.RunFor(0.3f);

        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_disabled_button_neither_punches_nor_clicks_and_is_grey()
    {
        CocosStyleButton button = Button();
        int clicks = 0;
        button.Clicked += () => clicks++;
        button.SetInteractable(false);

        _table.Host.Pointer.Press(button);
        _table.Host.RunFor(0.05f);
        _table.Host.Pointer.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
        Assert.False(_table.Audio.buttonSfxSource.IsPlaying);
        Assert.Equal(1f, button.GrayScale);

        button.SetInteractable(true);
        Assert.Equal(0f, button.GrayScale);
    }

    [Fact]
    public void Disabling_before_set_up_takes_effect_when_the_button_is_set_up()
    {
        var button = new CocosStyleButton("Later");
        button.SetInteractable(false);
        Assert.Null(button.Material);
        Assert.True(button.Interactable);

        _table.Add(button);

        Assert.True(button.IsInitialized);
        Assert.False(button.Interactable);
        Assert.Equal(Material.GRAY_SCALE_SHADER, button.Material!.ShaderName);
        Assert.Equal(1f, button.GrayScale);
    }

    [Fact]
    public void Pressing_again_during_a_punch_starts_it_from_the_full_size_and_leaves_a_slide_running()
    {
        CocosStyleButton button = Button();
        Tween slide = button.Transform.AnchorMoveTo(new Vector2(300f, 0f), 2f);

        _table.Host.Pointer.Press(button);
        _table.Host.RunFor(0.05f);
        _table.Host.Pointer.Release();
        _table.Host.Pointer.Press(button);
        _table.Host.Pointer.Release();
        _table.Host.RunFor(0.4f);

        Assert.Equal(Vector2.One, button.Transform.LocalScale);
        Assert.True(slide.IsActive);
    }

    [Theory]
    [InlineData(true, true, PointerCursor.Hand)]
    [InlineData(false, false, PointerCursor.Default)]
    public void The_pointer_over_a_button_lights_it_and_shows_the_hand_only_when_it_can_be_pressed(
        bool enabled, bool lit, PointerCursor cursor)
    {
        CocosStyleButton button = Button();
        button.SetInteractable(enabled);
        Color resting = button.Color;

        _table.Host.Pointer.MoveTo(button);
        _table.Host.Step();

        Assert.Equal(lit, button.IsHighlighted);
        Assert.Equal(lit, button.Color != resting);
        Assert.Equal(cursor, _table.Host.EventSystem.Cursor);
        if (lit)
        {
            Assert.Equal(Color.White, button.Color);
        }

        _table.Host.Pointer.MoveTo(new Vector2(5f, 5f));
        _table.Host.Step();
        Assert.False(button.IsHighlighted);
        Assert.Equal(resting, button.Color);
        Assert.Equal(PointerCursor.Default, _table.Host.EventSystem.Cursor);
    }

    [Fact]
    public void A_colour_the_owner_gives_the_button_is_kept_under_the_shading()
    {
        CocosStyleButton button = Button();
        button.Color = new Color(255, 200, 0);
        _table.Host.Pointer.MoveTo(button);
        _table.Host.Step();

        Assert.Equal(new Color(255, 200, 0), button.Color);
    }

    [Fact]
    public void Two_amounts_in_a_row_restart_the_float_from_its_origin()
    {
        PointChangedAnimation label = _table.Add(new PointChangedAnimation());
        Vector2 origin = label.originPosition;
        Assert.False(label.ActiveSelf);

        label.ShowText(-500000, fly: true);
        Assert.True(label.ActiveSelf);
        Assert.Equal("-500K", label.text.Text);
        Assert.Equal(WidgetColors.GREY, label.text.Color with { A = 255 });
        _table.Host.RunFor(1.9f);
        Assert.True(label.text.Transform.LocalPosition.Y > origin.Y + 50f);

        label.ShowText(2000000, fly: true);
        Assert.Equal(origin, label.text.Transform.LocalPosition);
        Assert.Equal(1f, label.text.Alpha);
        Assert.Equal(WidgetColors.YELLOW, label.text.Color);
        _table.Host.RunFor(1f);
        Assert.True(label.ActiveSelf);
        Assert.InRange(label.text.Alpha, 0.99f, 1f);
        _table.Host.RunFor(1.6f);

        Assert.False(label.ActiveSelf);
        Assert.Equal(origin.Y + PointChangedAnimation.RISE, label.text.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Zero_shows_the_signed_zero_in_yellow_and_without_flying_only_fades()
    {
        PointChangedAnimation label = _table.Add(new PointChangedAnimation());

        label.ShowText(0, fly: false);
        Assert.Equal(Money.Format(0, signed: true), label.text.Text);
        Assert.Equal(WidgetColors.YELLOW, label.text.Color);
        _table.Host.RunFor(0.6f);

        Assert.False(label.ActiveSelf);
        Assert.Equal(label.originPosition, label.text.Transform.LocalPosition);
    }

    [Fact]
    public void The_point_total_swells_and_returns_and_hiding_stops_it()
    {
        PointCardCollection label = _table.Add(new PointCardCollection());
        Assert.False(label.ActiveSelf);

        label.ShowText("Hasil: -3", isPositive: false, isAnimation: true);
        _table.Host.RunFor(0.25f);
        Assert.Equal(WidgetColors.GREY, label.text.Color);
        Assert.InRange(label.text.Transform.LocalScale.X, 1.2f, 1.25f);
        _table.Host.RunFor(0.3f);
        Assert.Equal(Vector2.One, label.text.Transform.LocalScale);

        label.ShowText("Hasil: 2");
        Assert.Equal(WidgetColors.GREY, label.text.Color);
        label.ShowText("Hasil: 2", isPositive: true, isAnimation: true);
        _table.Host.RunFor(0.1f);
        label.SetActive(false);
        Assert.Null(label.sequence);
    }

    [Fact]
    public void Pressing_the_trigger_during_a_slide_does_nothing_and_any_release_closes_an_open_menu()
    {
        var trigger = new CocosStyleButton("Menu");
        trigger.Transform.SizeDelta = new Vector2(120f, 120f);
        var dropDown = new DropDown(trigger);
        var item = new Image("Item");
        item.Transform.SizeDelta = new Vector2(100f, 100f);
        dropDown.AddItem(item);
        _table.Add(dropDown);
        _table.Host.Step();

        _table.Host.Pointer.Click(trigger);
        Assert.True(dropDown.IsOpened);
        Assert.True(dropDown.IsMoving);
        _table.Host.Pointer.Click(trigger);
        Assert.True(dropDown.IsOpened);
        _table.Host.RunFor(0.3f);
        Assert.False(dropDown.IsMoving);
        Assert.Equal(0f, dropDown._moveableBlock.Transform.AnchoredPosition.Y, 3);

        _table.Host.Pointer.Click(new Vector2(1800f, 100f));
        Assert.False(dropDown.IsOpened);
        _table.Host.RunFor(0.3f);
        Assert.False(dropDown._moveableBlock.ActiveSelf);
        Assert.Equal(dropDown._moveableBlock.Transform.Size.Y, dropDown._moveableBlock.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_coin_counter_does_not_change_when_only_the_chips_change()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        long chips = player.Chip, coins = player.Coin;
        try
        {
            player.Chip = 1500;
            player.Coin = 40;
            CurrencyDisplay coinCounter = _table.Add(new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Coin));
            CurrencyDisplay chipCounter = _table.Add(new CurrencyDisplay(PlayerDataChangedEvent.WhatChange.Chip));
            _table.Host.Step();
            Assert.Equal("40", coinCounter.text.Text);
            Assert.Equal("1.5K", chipCounter.text.Text);

            coinCounter.text.Text = "stale";
            player.Chip = 2000000;

            Assert.Equal("stale", coinCounter.text.Text);
            Assert.Equal("2M", chipCounter.text.Text);
        }
        finally
        {
            player.Chip = chips;
            player.Coin = coins;
        }
    }

    [Fact]
    public void A_table_choice_changes_the_following_backgrounds_only()
    {
        TableBackground following = _table.Add(new TableBackground(autoChange: true));
        TableBackground fixedOne = _table.Add(new TableBackground(autoChange: false));
        _table.Host.Step();
        SpritesManager sprites = ServiceLocator.GetService<SpritesManager>()!;
        Assert.Same(sprites.GetBackground(0), following.background.Sprite);
        Assert.Null(fixedOne.background.Sprite);

        Database.SettingSaveData.TableIndex = 1;
        EventManager.Notify(new SettingsChangedEvent(SettingsChangedEvent.WhatChange.Table));

        Assert.Same(sprites.GetBackground(1), following.background.Sprite);
        Assert.Null(fixedOne.background.Sprite);
        Sprite shown = following.background.Sprite!;
        Assert.Equal(shown.Width / shown.Height, following._ratioFitter.AspectRatio, 3);

        following.SetColor(CardColor.Black);
        Assert.Equal(TableBackground.DARK_COLOR, following.background.Color);
        following.SetColor((CardColor)7);
        Assert.Equal(Color.White, following.background.Color);
    }

    [Fact]
    public void An_avatar_shows_its_profile_and_an_emotion_for_two_seconds()
    {
        Avatar avatar = _table.Add(new Avatar());
        Assert.False(avatar.emotion.ActiveSelf);
        Assert.False(avatar.border.ActiveSelf);
        Sprite picture = ServiceLocator.GetService<SpritesManager>()!.GetAvatar(2)!;

        avatar.Init(new GamblerProfileSaveData { Name = "Sari", Avatar = picture, chip = 12500000 });
        avatar.ShowEmotion(1f);

        Assert.Equal("Sari", avatar.nameText.Text);
        Assert.Equal("12.5M", avatar.chipText.Text);
        Assert.Same(picture, avatar.avatarImage.Sprite);
        Assert.True(avatar.emotion.ActiveSelf);
        Assert.NotNull(avatar.emotion.Sprite);
        Assert.Contains(avatar.emotion.Sprite!.Name, Emotion.NamesFor(1f)!);
        _table.Host.RunFor(1.9f);
        Assert.True(avatar.emotion.ActiveSelf);
        _table.Host.RunFor(0.2f);
        Assert.False(avatar.emotion.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_avatar_leaves_no_sequence_behind()
    {
        Avatar avatar = _table.Add(new Avatar());
        avatar.ShowEmotion(-2f);

        avatar.Destroy();

        Assert.False(TweenManager.TWEENS.ContainsKey(avatar));
    }

    [Fact]
    public void The_decoration_spins_half_a_turn_every_two_seconds()
    {
        RoundingEffect rays = _table.Add(new RoundingEffect());
        _table.Host.Step();
        _table.Host.RunFor(1f);
        Assert.Equal(90f, rays.Transform.LocalRotation, 0);
        _table.Host.RunFor(1.5f);
        Assert.Equal(45f, rays.Transform.LocalRotation, 0);

        rays.Destroy();
        Assert.False(rays.rotateTween?.IsActive ?? false);
    }

    [Fact]
    public void A_label_shadow_follows_its_label_and_fades_and_hides_with_it()
    {
        PointChangedAnimation label = _table.Add(new PointChangedAnimation());
        TextShadow shadow = label.FindInSubtree<TextShadow>()!;
        label.ShowText(1500, fly: true);
        _table.Host.RunFor(2.2f);

        Assert.Equal(label.text.Text, shadow.Text);
        Assert.Equal(label.text.Transform.AnchoredPosition + TextShadow.DEFAULT_OFFSET, shadow.Transform.AnchoredPosition);
        Assert.True(shadow.Alpha < TextShadow.SHADOW_COLOR.A / 255f);
        Assert.True(shadow.GetSiblingIndex() < label.text.GetSiblingIndex());
        _table.Host.RunFor(0.5f);
        label.ShowText(-20, fly: false);
        _table.Host.Step();
        Assert.Equal("-20", shadow.Text);
    }

    private CocosStyleButton Button()
    {
        var button = new CocosStyleButton("Button");
        button.Transform.SizeDelta = new Vector2(240f, 90f);
        _table.Add(button);
        _table.Host.Step();
        return button;
    }
}

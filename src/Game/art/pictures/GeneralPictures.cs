using Platform.Graphics;

namespace Game.Art;

/// <summary>"Atlas/GenAtlas": the emotion faces, the sorting badges, the ticks and everything the screens are built from.</summary>
public sealed class GeneralPictures
{
    private readonly IPaintingService _painting;
    private readonly SuitShapes _suits;

    public GeneralPictures(IPaintingService painting, SuitShapes suits)
    {
        _painting = painting;
        _suits = suits;
    }

    public SpriteAtlas Paint()
    {
        var packer = new AtlasPacker();
        var faces = new EmotionFacePainter(_painting);
        foreach (string name in ArtNames.EmotionNames())
        {
            packer.Add(name, faces.Paint(name));
        }

        var plates = new PlatePainter(_painting, _suits);
        packer.Add(ArtNames.SORTING, plates.SortingBadge(done: false));
        packer.Add(ArtNames.SORTING_DONE, plates.SortingBadge(done: true));
        packer.Add(ArtNames.TICK_RIGHT, plates.Tick(right: true));
        packer.Add(ArtNames.TICK_WRONG, plates.Tick(right: false));
        packer.Add(ArtNames.BUTTON_GREEN, plates.Button(new Color(46, 170, 72)));
        packer.Add(ArtNames.BUTTON_ORANGE, plates.Button(new Color(240, 140, 30)));
        packer.Add(ArtNames.BUTTON_BLUE, plates.Button(new Color(40, 120, 220)));
        packer.Add(ArtNames.BUTTON_GREY, plates.Button(new Color(130, 134, 142)));
        packer.Add(ArtNames.BUTTON_ROUND, plates.RoundButton());
        packer.Add(ArtNames.DIALOG_PANEL, plates.DialogPanel());
        packer.Add(ArtNames.DIALOG_HEADER, plates.DialogHeader());
        packer.Add(ArtNames.FLAG_ID, plates.IndonesianFlag());
        packer.Add(ArtNames.FLAG_EN, plates.EnglishFlag());
        packer.Add(ArtNames.DIM_OVERLAY, plates.DimOverlay());
        packer.Add(ArtNames.AVATAR_FRAME, plates.AvatarFrame());
        packer.Add(ArtNames.CARD_SLOT, plates.CardSlot());
        packer.Add(ArtNames.TOGGLE_ON, plates.Toggle(on: true));
        packer.Add(ArtNames.TOGGLE_OFF, plates.Toggle(on: false));

        var icons = new IconPainter(_painting, _suits);
        packer.Add(ArtNames.CHIP, icons.Chip());
        packer.Add(ArtNames.COIN, icons.Coin());
        packer.Add(ArtNames.KEY, icons.Key());
        packer.Add(ArtNames.BOMB, icons.Bomb());
        packer.Add(ArtNames.BOMB_EXPLOSION, icons.Explosion());
        packer.Add(ArtNames.CLOCK, icons.Clock());
        packer.Add(ArtNames.GIFT, icons.Gift());
        packer.Add(ArtNames.RAYS, icons.Rays());
        packer.Add(ArtNames.ICON_SETTINGS, icons.Gear());
        packer.Add(ArtNames.ICON_HELP, icons.Help());
        packer.Add(ArtNames.ICON_BACK, icons.Back());
        packer.Add(ArtNames.ICON_SOUND, icons.Speaker(muted: false));
        packer.Add(ArtNames.ICON_SOUND_OFF, icons.Speaker(muted: true));
        packer.Add(ArtNames.ICON_MUSIC, icons.Note(muted: false));
        packer.Add(ArtNames.ICON_MUSIC_OFF, icons.Note(muted: true));
        return packer.Pack(ArtNames.ATLAS_GENERAL);
    }
}

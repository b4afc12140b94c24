/*
 * Paints the general pictures in groups of name and texture pairs and packs them into one atlas.
 * Each group method creates its own painters and returns loose textures, which lets GameArt run
 * the groups side by side and pack them afterwards on a single thread. Paint does the whole job in
 * sequence, with all five groups. The service and the suit shapes are the only state the groups
 * share, and they are set once in the constructor.
 */
using Platform.Graphics;

namespace Game.Art.Pictures;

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

    /// <summary>
    /// Includes the loading screen's group, whereas GameArt.PaintAll packs the other four and adds
    /// the loading sprites already painted.
    /// </summary>
    public SpriteAtlas Paint() => Pack(PaintFaces(), PaintPlates(), PaintScreens(), PaintLoadingScreen(), PaintIcons());

    /// <summary>Packs the groups in their fixed order, so the atlas is the same however they were painted.</summary>
    public static SpriteAtlas Pack(params IReadOnlyList<(string Name, Texture Picture)>[] groups)
    {
        var packer = new AtlasPacker();
        // Pictures are added in the order of the arguments and then of each list, so callers must
        // pass the groups in the same order to get the same atlas.
        foreach (IReadOnlyList<(string Name, Texture Picture)> group in groups)
        {
            foreach ((string name, Texture picture) in group)
            {
                packer.Add(name, picture);
            }
        }

        return packer.Pack(ArtNames.ATLAS_GENERAL);
    }

    public IReadOnlyList<(string Name, Texture Picture)> PaintFaces()
    {
        var faces = new EmotionFacePainter(_painting);
        var pictures = new List<(string, Texture)>();
        foreach (string name in ArtNames.EmotionNames())
        {
            // The name serves both to choose the face and as the key in the atlas. One that
            // EmotionFacePainter has no case for still yields a picture, the plain smile, so a
            // misspelling raises no error.
            pictures.Add((name, faces.Paint(name)));
        }

        return pictures;
    }

    public IReadOnlyList<(string Name, Texture Picture)> PaintPlates()
    {
        var plates = new PlatePainter(_painting, _suits);
        // The list is filled before the method returns, so the painting is done on the calling
        // thread and not when the list is read. Its order is also the packing order.
        return new List<(string, Texture)>
        {
            (ArtNames.SORTING, plates.SortingBadge(done: false)),
            (ArtNames.SORTING_DONE, plates.SortingBadge(done: true)),
            (ArtNames.TICK_RIGHT, plates.Tick(right: true)),
            (ArtNames.TICK_WRONG, plates.Tick(right: false)),
            (ArtNames.BUTTON_GREEN, plates.Button(new Color(46, 170, 72))),
            (ArtNames.BUTTON_ORANGE, plates.Button(new Color(240, 140, 30))),
            (ArtNames.BUTTON_BLUE, plates.Button(new Color(40, 120, 220))),
            (ArtNames.BUTTON_GREY, plates.Button(new Color(130, 134, 142))),
            (ArtNames.BUTTON_ROUND, plates.RoundButton()),
            (ArtNames.FLAG_ID, plates.IndonesianFlag()),
            (ArtNames.FLAG_EN, plates.EnglishFlag()),
            (ArtNames.DIM_OVERLAY, plates.DimOverlay()),
            (ArtNames.AVATAR_FRAME, plates.AvatarFrame()),
            (ArtNames.CARD_SLOT, plates.CardSlot()),
            (ArtNames.CARD_SHADOW, plates.CardShadow()),
            (ArtNames.INFO_PLATE, plates.InfoPlate()),
            (ArtNames.TOGGLE_ON, plates.Toggle(on: true)),
            (ArtNames.TOGGLE_OFF, plates.Toggle(on: false)),
            (ArtNames.RADIO_ON, plates.Radio(on: true)),
            (ArtNames.RADIO_OFF, plates.Radio(on: false)),
        };
    }

    /// <summary>The large pieces of the dialogs: panel and header.</summary>
    public IReadOnlyList<(string Name, Texture Picture)> PaintScreens()
    {
        // A separate painter from the one in PaintPlates, as GameArt runs the two methods at the
        // same time.
        var plates = new PlatePainter(_painting, _suits);
        return new List<(string, Texture)>
        {
            (ArtNames.DIALOG_PANEL, plates.DialogPanel()),
            (ArtNames.DIALOG_HEADER, plates.DialogHeader()),
        };
    }

    /// <summary>What the loading screen shows besides the table: the title and the loading bar.</summary>
    public IReadOnlyList<(string Name, Texture Picture)> PaintLoadingScreen()
    {
        // GameArt.PaintLoading calls this ahead of the other groups and packs the result by
        // itself. PaintAll then copies those sprites into the general atlas, so passing this group
        // to Pack there as well would paint and store the pictures twice.
        var plates = new PlatePainter(_painting, _suits);
        return new List<(string, Texture)>
        {
            (ArtNames.LOGO, new LogoPainter(_painting, _suits).Paint()),
            (ArtNames.LOADING_BAR_FRAME, plates.LoadingBar(fill: false)),
            (ArtNames.LOADING_BAR_FILL, plates.LoadingBar(fill: true)),
        };
    }

    public IReadOnlyList<(string Name, Texture Picture)> PaintIcons()
    {
        // One painter draws the whole group in turn. The sound and music icons come in pairs that
        // differ only in the muted flag, each half under its own name.
        var icons = new IconPainter(_painting, _suits);
        return new List<(string, Texture)>
        {
            (ArtNames.CHIP, icons.Chip()),
            (ArtNames.COIN, icons.Coin()),
            (ArtNames.KEY, icons.Key()),
            (ArtNames.BOMB, icons.Bomb()),
            (ArtNames.BOMB_EXPLOSION, icons.Explosion()),
            (ArtNames.CLOCK, icons.Clock()),
            (ArtNames.GIFT, icons.Gift()),
            (ArtNames.RAYS, icons.Rays()),
            (ArtNames.NOTICE_DOT, icons.NoticeDot()),
            (ArtNames.ICON_SETTINGS, icons.Gear()),
            (ArtNames.ICON_HELP, icons.Help()),
            (ArtNames.ICON_BACK, icons.Back()),
            (ArtNames.ICON_CLOSE, icons.Close()),
            (ArtNames.ICON_SOUND, icons.Speaker(muted: false)),
            (ArtNames.ICON_SOUND_OFF, icons.Speaker(muted: true)),
            (ArtNames.ICON_MUSIC, icons.Note(muted: false)),
            (ArtNames.ICON_MUSIC_OFF, icons.Note(muted: true)),
        };
    }
}

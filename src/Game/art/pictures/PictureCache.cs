/*
 * Turns a painted set into one binary payload and back, so that painting can be skipped. TryWrite
 * has WriteSet number the textures and sprites and write them ahead of the atlases and lists that
 * name them by number, then hands the bytes to KeptFile. TryRead gets the payload back from
 * KeptFile and ReadSet rebuilds the objects in the same order. The payload carries no field tags,
 * so WriteSet and ReadSet must change together. Texture pixels are not unpacked on reading: each
 * texture gets a delegate from KeptSlice that fetches its packed bytes from the file.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Framework;
using Microsoft.Win32.SafeHandles;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The painted pictures kept in the data folder, so a start paints nothing an earlier start of the
/// same build painted: every texture packed, with the sprites, atlases and lists that name them. The
/// file is keyed by the build (version and the assemblies that paint) and the font the text is
/// painted with, checked whole when read (a missing, damaged or other build's file reads as none),
/// and written to a temporary file renamed over the old one.
/// </summary>
public static class PictureCache
{
    public const string FILE_NAME = "pictures.cache";

    private const string MAGIC = "ChinesePoker pictures";
    /// <summary>
    /// Passed to KeptFile on both writing and reading, so it should be raised whenever the order or
    /// type of a field in WriteSet and ReadSet changes.
    /// </summary>
    private const int FORMAT = 2;
    /// <summary>
    /// Upper bound for width and height in ReadSet: 16384 is accepted, 0 and 16385 are refused.
    /// </summary>
    private const int LARGEST_SIDE = 16384;

    /// <summary>What the pictures painted with <paramref name="painting"/> by this build depend on.</summary>
    public static string KeyFor(IPaintingService painting)
    {
        // The font's bytes are hashed, not just its name, so a changed font under the same name
        // gives another key. With no font, the name and hash parts are blank but their separators
        // stay.
        FontFile? font = FontLocator.Locate();
        string fontHash = font != null ? Convert.ToHexString(SHA256.HashData(font.Bytes)) : "";
        return string.Join(
            '|',
            Platform.Os.Os.Version,
            typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId,
            typeof(Texture).Assembly.ManifestModule.ModuleVersionId,
            painting.HasTrueTypeFont,
            font?.Name,
            fontHash);
    }

    /// <summary>The kept set for <paramref name="key"/>; null when there is none, or it is damaged or another build's.</summary>
    public static (LoadingPictures Loading, PaintedArt Art)? TryRead(string folder, string key)
    {
        string path = Path.Combine(folder, FILE_NAME);
        // payloadOffset says where the payload starts in the file. It is needed because ReadSet
        // counts positions from the start of the payload, while the later reads count from the
        // start of the file.
        byte[]? payload = KeptFile.TryRead(path, MAGIC, FORMAT, key, out long payloadOffset);
        if (payload == null)
        {
            return null;
        }

        try
        {
            // The packed pictures stay in the file and are read again when unpacked, through a handle
            // opened now: a later build's file renamed over this one leaves what the handle reads as it was.
            SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            // The hash is taken now, from the payload in memory, and compared when the slice is
            // read later. The first texture's bytes start at payload offset 16, after the texture
            // count and three integers of 4 bytes each, so they are read at payloadOffset + 16.
            return ReadSet(payload, (offset, length) => KeptSlice(file, payloadOffset + offset, length, SHA256.HashData(payload.AsSpan(offset, length))));
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Keeps the set; false (and the old file as it was) when it cannot be written or a picture is not packed.</summary>
    public static bool TryWrite(string folder, string key, LoadingPictures loading, PaintedArt art)
    {
        // A null payload ends the method before KeptFile is called, which is what leaves the old
        // file untouched.
        byte[]? payload = WriteSet(loading, art);
        return payload != null && KeptFile.TryWrite(Path.Combine(folder, FILE_NAME), MAGIC, FORMAT, key, payload);
    }

    /// <summary>
    /// Works in two passes: the first gives numbers to sprites and textures, the second writes
    /// them. References become list positions, so nothing may be added to either list once writing
    /// has begun.
    /// </summary>
    private static byte[]? WriteSet(LoadingPictures loading, PaintedArt art)
    {
        var textures = new List<Texture>();
        // Compared by identity, so a texture shared by many sprites is stored once, and two
        // separate objects with equal contents keep separate numbers.
        var textureIndex = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        var sprites = new List<Sprite>();
        var spriteIndex = new Dictionary<Sprite, int>(ReferenceEqualityComparer.Instance);
        // The loading screen's atlas must stay last, because ReadSet takes the last atlas as the
        // loading screen's and the rest as the art's.
        var atlases = new List<SpriteAtlas>(art.Atlases.Values) { loading.Screen };

        // Returns the sprite's number, adding it and its texture on first sight. The number is the
        // list's count before the addition, so it equals the position: the first sprite gets 0.
        int Sprite(Sprite sprite)
        {
            if (!spriteIndex.TryGetValue(sprite, out int index))
            {
                if (!textureIndex.ContainsKey(sprite.Texture))
                {
                    textureIndex[sprite.Texture] = textures.Count;
                    textures.Add(sprite.Texture);
                }

                spriteIndex[sprite] = index = sprites.Count;
                sprites.Add(sprite);
            }

            return index;
        }

        // Every sprite first, so the textures and sprites can be written before what names them.
        var lists = new List<IReadOnlyList<Sprite>> { art.BackCardStyles, art.Backgrounds, art.BackgroundThumbnails, art.Avatars, loading.Tables, art.CardShadows };
        // Atlas sprites are appended after the six named lists, so that GetRange(0, 6) below still
        // picks exactly those six.
        foreach (SpriteAtlas atlas in atlases)
        {
            lists.Add(atlas.Sprites);
        }

        // Avatars of the gambler profiles sit inside another type and are in none of the lists by
        // right, so they are numbered here; otherwise the lookup of profile.Avatar below could
        // throw.
        foreach (IReadOnlyList<GamblerProfilePicture> profiles in art.GamblerProfiles)
        {
            foreach (GamblerProfilePicture profile in profiles)
            {
                Sprite(profile.Avatar);
            }
        }

        foreach (IReadOnlyList<Sprite> list in lists)
        {
            foreach (Sprite sprite in list)
            {
                Sprite(sprite);
            }
        }

        using var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer, Encoding.UTF8);
        writer.Write(textures.Count);
        foreach (Texture texture in textures)
        {
            // One texture without packed bytes gives up the whole set, and the half-filled buffer
            // is dropped.
            if (texture.PackedPixels is not { Length: > 0 } packed)
            {
                return null;
            }

            writer.Write(texture.Width);
            writer.Write(texture.Height);
            // The length comes before the bytes so that ReadSet can step over them without reading
            // them.
            writer.Write(packed.Length);
            writer.Write(packed.Span);
        }

        writer.Write(sprites.Count);
        foreach (Sprite sprite in sprites)
        {
            writer.Write(sprite.Name);
            writer.Write(textureIndex[sprite.Texture]);
            writer.Write(sprite.Rect.X);
            writer.Write(sprite.Rect.Y);
            writer.Write(sprite.Rect.Width);
            writer.Write(sprite.Rect.Height);
        }

        writer.Write(atlases.Count);
        foreach (SpriteAtlas atlas in atlases)
        {
            writer.Write(atlas.Name);
            WriteSprites(writer, atlas.Sprites, spriteIndex);
        }

        writer.Write(art.FrontCardStyles.Count);
        foreach (SpriteAtlas front in art.FrontCardStyles)
        {
            // A front style is stored as its position among the atlases, so it has to be one of
            // art.Atlases: IndexOf gives -1 otherwise, which Index refuses on reading.
            writer.Write(atlases.IndexOf(front));
        }

        // The order is backs, backgrounds, thumbnails, avatars, tables, shadows. ReadSet must take
        // them in the same order; a swap would pass its checks and show the wrong pictures.
        foreach (IReadOnlyList<Sprite> list in lists.GetRange(0, 6))
        {
            WriteSprites(writer, list, spriteIndex);
        }

        writer.Write(art.GamblerProfiles.Count);
        foreach (IReadOnlyList<GamblerProfilePicture> profiles in art.GamblerProfiles)
        {
            writer.Write(profiles.Count);
            foreach (GamblerProfilePicture profile in profiles)
            {
                writer.Write(profile.Name);
                writer.Write(spriteIndex[profile.Avatar]);
            }
        }

        writer.Flush();
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the count and then one number per sprite, the form ReadSprites expects; three sprites
    /// take 16 bytes.
    /// </summary>
    private static void WriteSprites(BinaryWriter writer, IReadOnlyList<Sprite> sprites, Dictionary<Sprite, int> index)
    {
        writer.Write(sprites.Count);
        foreach (Sprite sprite in sprites)
        {
            writer.Write(index[sprite]);
        }
    }

    /// <summary>The packed bytes of one picture read again; empty when they are no longer what was checked.</summary>
    private static Func<ArraySegment<byte>> KeptSlice(SafeFileHandle file, long offset, int length, byte[] hash) => () =>
    {
        var packed = new byte[length];
        try
        {
            // A short read or a different hash gives an empty segment, so changed bytes are not
            // handed on as a picture.
            return RandomAccess.Read(file, packed, offset) == length && SHA256.HashData(packed).AsSpan().SequenceEqual(hash) ? new ArraySegment<byte>(packed) : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return default;
        }
    };

    /// <summary>
    /// Mirrors WriteSet field by field. Bad data throws, and TryRead turns that into null, so no
    /// half-built set reaches the caller.
    /// </summary>
    private static (LoadingPictures Loading, PaintedArt Art) ReadSet(byte[] payload, Func<int, int, Func<ArraySegment<byte>>> keptIn)
    {
        using var reader = new BinaryReader(new MemoryStream(payload, writable: false), Encoding.UTF8);
        var textures = new Texture[Count(reader)];
        for (int i = 0; i < textures.Length; i++)
        {
            int width = reader.ReadInt32(), height = reader.ReadInt32(), length = reader.ReadInt32();
            if (width is <= 0 or > LARGEST_SIDE || height is <= 0 or > LARGEST_SIDE || length < 0)
            {
                throw new InvalidDataException("a picture of no size");
            }

            int offset = (int)reader.BaseStream.Position;
            // Compared by subtraction because offset + length could overflow an int. In a payload
            // of 1000 bytes with offset 16, a length of 984 passes and 985 is refused.
            if (length > payload.Length - offset)
            {
                throw new InvalidDataException("a picture past the end");
            }

            textures[i] = Texture.FromKept(width, height, keptIn(offset, length));
            // The packed bytes were not read through the reader, so its position is moved past
            // them to the next record.
            reader.BaseStream.Position = offset + length;
        }

        var sprites = new Sprite[Count(reader)];
        for (int i = 0; i < sprites.Length; i++)
        {
            string name = reader.ReadString();
            Texture texture = textures[Index(reader, textures.Length)];
            // Arguments are evaluated from left to right, which matches the X, Y, Width, Height
            // order written.
            sprites[i] = new Sprite(name, texture, new RectF(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
        }

        var atlases = new SpriteAtlas[Count(reader)];
        for (int i = 0; i < atlases.Length; i++)
        {
            atlases[i] = new SpriteAtlas(reader.ReadString());
            foreach (Sprite sprite in ReadSprites(reader, sprites))
            {
                atlases[i].Add(sprite);
            }
        }

        // At least the loading screen's atlas must be present, since the code below splits off the
        // last one.
        if (atlases.Length == 0)
        {
            throw new InvalidDataException("no atlases");
        }

        var fronts = new SpriteAtlas[Count(reader)];
        for (int i = 0; i < fronts.Length; i++)
        {
            // The bound leaves out the last atlas, so the loading screen's cannot become a card
            // style: with five atlases, 0 to 3 are valid.
            fronts[i] = atlases[Index(reader, atlases.Length - 1)];
        }

        List<Sprite> backs = ReadSprites(reader, sprites), backgrounds = ReadSprites(reader, sprites), thumbnails = ReadSprites(reader, sprites);
        List<Sprite> avatars = ReadSprites(reader, sprites), tables = ReadSprites(reader, sprites), shadows = ReadSprites(reader, sprites);
        var profiles = new List<IReadOnlyList<GamblerProfilePicture>>();
        for (int list = Count(reader); list > 0; list--)
        {
            var pictures = new List<GamblerProfilePicture>();
            for (int i = Count(reader); i > 0; i--)
            {
                string name = reader.ReadString();
                pictures.Add(new GamblerProfilePicture(name, sprites[Index(reader, sprites.Length)]));
            }

            profiles.Add(pictures);
        }

        var art = new PaintedArt(atlases[..^1], fronts, backs, backgrounds, thumbnails, avatars, profiles, shadows);
        return (new LoadingPictures(tables, atlases[^1]), art);
    }

    /// <summary>
    /// Lists hold the same Sprite objects as the atlases, so sharing between them survives the
    /// round trip.
    /// </summary>
    private static List<Sprite> ReadSprites(BinaryReader reader, Sprite[] sprites)
    {
        var list = new List<Sprite>();
        for (int i = Count(reader); i > 0; i--)
        {
            list.Add(sprites[Index(reader, sprites.Length)]);
        }

        return list;
    }

    /// <summary>
    /// Checked before arrays are allocated, so a damaged count cannot ask for a negative or
    /// enormous size.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        return count is >= 0 and <= 1_000_000 ? count : throw new InvalidDataException("a count out of range");
    }

    /// <summary>
    /// The upper bound is exclusive, so with a count of 0 no index passes.
    /// </summary>
    private static int Index(BinaryReader reader, int count)
    {
        int index = reader.ReadInt32();
        return index >= 0 && index < count ? index : throw new InvalidDataException("an index out of range");
    }
}

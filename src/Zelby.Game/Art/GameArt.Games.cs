using Zelby.Engine;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The pictures of the main page and its games: covers, cards, the wheels, the scratch page and the tickets.</summary>
    private static void RegisterGamePictures(PictureRegistry r)
    {
        RegisterCovers(r);
        ArtBook.Register("card/shine", 1000, 330, DrawCardShine, r);
    }
}

namespace Zentu.Collectibles;

/// <summary>The fourteen kinds of collectibles; the numbers are written into scenes and templates, so they are
/// fixed.</summary>
public enum CollectibleType
{
    nothing = 0,
    heart = 1,
    star = 2,
    key = 3,
    diamond = 4,
    coin = 5,
    crown = 6,
    greengem = 7,
    smallorangegem = 8,
    cup = 9,
    animatedcoin = 10,
    bronzecoin = 11,
    bronzering = 12,
    sunstatue = 13,
}

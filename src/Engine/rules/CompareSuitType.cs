/*
 * Suit-comparison mode that MauBinhController hands to the missed-set check.
 */
namespace engine.maubinh;

public enum CompareSuitType
{
    NoneCompareSuit = 0,
    SpadesHeartsClubsDiamonds = 1,
}

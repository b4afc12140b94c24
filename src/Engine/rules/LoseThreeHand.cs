/*
 * Outcome between two players: either one won or neither did.
 */
namespace engine.maubinh;

public enum LoseThreeHand
{
    Player_1_won = 0,
    Player_2_won = 1,
    No_Player_won = 2,
}

namespace Game.Framework;

/// <summary>
/// Every sound effect the game can play. Each name is also the name of its clip, so the names
/// keep their exact spelling and letter case; the numbers are stable because other data refers to them.
/// The art that makes the sounds and the audio that plays them both name them, so the names sit below both.
/// </summary>
public enum AudioClipName
{
    button_click = 0,
    card_played_0 = 1,
    card_played_1 = 2,
    lose = 3,
    win = 4,
    clock = 5,
    set = 6,
    Yeah1 = 7,
    explosive = 8,
    compare_start = 9,
    game_start = 10,
    first_level_tip = 11,
    poker_type_high_card = 12,
    poker_type_one_pair = 13,
    poker_type_two_pair = 14,
    poker_type_3_of_a_kind = 15,
    poker_type_straight = 16,
    poker_type_flush = 17,
    poker_type_fullhouse = 18,
    poker_type_4_of_a_kind = 19,
    poker_type_straight_flush = 20,
    fly_chip = 21,
}

namespace PocketArcade.BlockPuzzle;

/// <summary>The events of the block puzzle's bus. The names are printed as they are, so keep their spelling.</summary>
public enum UIEvent
{
    ENTER_PLAY_STATE = 0,
    GET_SCORE_INFO = 1,
    GAME_PAUSE = 2,
    GAME_OVER = 3,
    CLEAR_DATA = 4,
    SET_MUIE = 5,
    REFRESH_SCORE = 6,
    SHOW_ALERT = 7,
    SHOW_DIFFICULITY_PANEL = 8,
    SHOW_DEFINED_PANEL = 9,
    CAMERA_SHAKE = 10,
}

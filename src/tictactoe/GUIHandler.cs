using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>
/// Runs the scene: the set-up screen where each player is switched between person and computer
/// and between X and O, PLAY, the turns, taps on the board, RESIGN and the result banners.
/// Taps reach the objects through the camera ray into 2D physics and are told apart by tag.
/// </summary>
public sealed class GUIHandler : Component
{
    public const float BannerSeconds = 3f;

    /// <summary>
    /// The tags are the only link between a tapped object and its action, so they must match those
    /// given to the scene's objects.
    /// </summary>
    public const string PlayTag = "btn_PLAY";
    public const string ResignTag = "btn_RESIGN";
    public const string Player1ComputerTag = "player1_Computer";
    public const string Player1HumanTag = "player1_Human";
    public const string Player1XTag = "player1_X";
    public const string Player1OTag = "player1_O";
    public const string Player2ComputerTag = "player2_Computer";
    public const string Player2HumanTag = "player2_Human";
    public const string Player2XTag = "player2_X";
    public const string Player2OTag = "player2_O";

    private static readonly WaitForSeconds BannerTime = new(BannerSeconds);

    public GameObject? button_PLAY;
    public GameObject? button_RESIGN;
    /// <summary>The buttons over the cells (and RESIGN) that the focus ring walks while a game is played.</summary>
    public GameObject? cellButtons;
    /// <summary>The buttons over the set-up cards and PLAY that the focus ring walks on the set-up screen.</summary>
    public GameObject? setUpButtons;
    /// <summary>Brings the second player's row up into the first row's place while a game is played, so the turn shows in one place.</summary>
    public TurnRow? turnRow;
    public GameObject? player1_Label;
    public GameObject? player1_Computer;
    public GameObject? player1_Human;
    public GameObject? player1_X;
    public GameObject? player1_O;
    public GameObject? player2_Label;
    public GameObject? player2_Computer;
    public GameObject? player2_Human;
    public GameObject? player2_X;
    public GameObject? player2_O;
    public GameObject? txt_Draw;
    public GameObject? txt_Plr1Wins;
    public GameObject? txt_Plr2Wins;
    public GameObject? Background;
    public Camera? mainCamera;
    public GameInfo gInfo = new();
    public BoardManager? board;
    public AIPlayer? aiPlayer;
    /// <summary>
    /// True while a result banner is up. ShowResult sets and clears it; LateUpdate and TapCell do
    /// nothing meanwhile.
    /// </summary>
    public bool suspendInteractions;

    protected override void Start()
    {
        gInfo = new GameInfo();
        mainCamera = Engine.MainCamera;
        if (mainCamera is null) Log.Error("Error: Unable to find MainCamera");
        board = FindObjectOfType<BoardManager>();
        aiPlayer = FindObjectOfType<AIPlayer>();
        gInfo.SetPlayer(GameInfo._PLAYER1, beings.Human, "Player 1", pieces.X);
        gInfo.SetPlayer(GameInfo._PLAYER2, beings.AI, "Player 2", pieces.O);
        // Only logs: the set-up goes on, because Show and Hide skip a null reference.
        if (AnySetUpObjectMissing()) Log.Error("GUI Transforms missing! Did you forget to add them in the Editor?");
        Hide(txt_Plr1Wins);
        Hide(txt_Plr2Wins);
        Hide(txt_Draw);
        Hide(Background);
    }

    private bool AnySetUpObjectMissing() =>
        button_PLAY is null || button_RESIGN is null ||
        player1_Computer is null || player1_Human is null || player1_X is null || player1_O is null ||
        player2_Computer is null || player2_Human is null || player2_X is null || player2_O is null ||
        txt_Draw is null || txt_Plr1Wins is null || txt_Plr2Wins is null;

    protected override void LateUpdate()
    {
        if (suspendInteractions) return;
        if (gInfo.IsPlaying) ShowTurn();
        else ShowSetUp();
        NameSides();
        turnRow?.Place(gInfo.IsPlaying);
        if (Input.GetButtonUp("Fire1")) OnTap(Input.MousePosition);
    }

    private void ShowTurn()
    {
        Show(button_RESIGN, true);
        Show(button_PLAY, false);
        Show(cellButtons, true);
        Show(setUpButtons, false);
        var firstToMove = gInfo.state == GameInfo.GameStates.playing_plr1;
        ShowPlayerSide(gInfo.player1, player1_Label, player1_X, player1_O, firstToMove);
        ShowPlayerSide(gInfo.player2, player2_Label, player2_X, player2_O, !firstToMove);
    }

    /// <summary>Each side's label names who plays it: "Player 1", or "Computer" where a computer plays.</summary>
    private void NameSides()
    {
        SetText(player1_Label, SideName(GameInfo._PLAYER1));
        SetText(player2_Label, SideName(GameInfo._PLAYER2));
    }

    /// <summary>"Player 1" or "Player 2" for a person; "Computer" for a computer against a person, "Computer 1" or "Computer 2" when both are.</summary>
    public string SideName(int player)
    {
        var first = player == GameInfo._PLAYER1;
        var isComputer = gInfo.GetPlayer(player)?.PlayerIs == beings.AI;
        var otherIsComputer = gInfo.GetPlayer(first ? GameInfo._PLAYER2 : GameInfo._PLAYER1)?.PlayerIs == beings.AI;
        return (isComputer, otherIsComputer, first) switch
        {
            (true, false, _) => "Computer",
            (true, true, true) => "Computer 1",
            (true, true, false) => "Computer 2",
            (false, _, true) => "Player 1",
            _ => "Player 2",
        };
    }

    private static void SetText(GameObject? label, string value)
    {
        var text = label?.GetComponent<Text>();
        if (text is not null && text.Value != value) text.Value = value;
    }

    private static void ShowPlayerSide(Player player, GameObject? label, GameObject? xMarker, GameObject? oMarker, bool toMove)
    {
        Show(label, toMove);
        Show(xMarker, toMove && player.PlayingAs == pieces.X);
        Show(oMarker, toMove && player.PlayingAs == pieces.O);
    }

    private void ShowSetUp()
    {
        ShowPlayerSetUp(gInfo.player1, player1_Label, player1_Computer, player1_Human, player1_X, player1_O);
        ShowPlayerSetUp(gInfo.player2, player2_Label, player2_Computer, player2_Human, player2_X, player2_O);
        Show(button_RESIGN, false);
        Show(button_PLAY, true);
        Show(cellButtons, false);
        Show(setUpButtons, true);
    }

    /// <summary>
    /// Shows one marker of each pair, the one that names the present setting. OnTapInSetUp relies
    /// on this: the tag it receives tells what the player is now.
    /// </summary>
    private static void ShowPlayerSetUp(Player player, GameObject? label, GameObject? computer, GameObject? human, GameObject? xMarker, GameObject? oMarker)
    {
        Show(label, true);
        Show(computer, player.PlayerIs == beings.AI);
        Show(human, player.PlayerIs == beings.Human);
        Show(oMarker, player.PlayingAs == pieces.O);
        Show(xMarker, player.PlayingAs == pieces.X);
    }

    private void OnTap(System.Numerics.Vector2 screenPoint)
    {
        // A tap on a button or panel of the overlay (sound, pause, exit) is not a tap on the board.
        if (Engine.Ui.IsPointerOverUi) return;
        var hit = ColliderAt(screenPoint);
        if (hit is null) return;
        if (gInfo.IsPlaying) OnTapInGame(hit);
        else OnTapInSetUp(hit.Tag);
    }

    /// <summary>
    /// Null when the camera is missing or destroyed, or when the ray meets no collider; OnTap
    /// ignores the tap then.
    /// </summary>
    private Collider2D? ColliderAt(System.Numerics.Vector2 screenPoint)
    {
        if (mainCamera is null || !mainCamera.IsAlive()) return null;
        return Engine.Physics.GetRayIntersection(mainCamera.ScreenPointToRay(screenPoint)).Collider;
    }

    /// <summary>Marks a cell as a tap on it would (the focus ring's way onto the board).</summary>
    public void TapCell(GridCellScript cell)
    {
        // Repeats the guards of LateUpdate and OnTap, since this call does not pass through them.
        if (suspendInteractions || !gInfo.IsPlaying || cell.GetComponent<Collider2D>() is not { } collider) return;
        OnTapInGame(collider);
    }

    private void OnTapInGame(Collider2D hit)
    {
        // Tested before the turn, so a person can resign while the computer is still waiting to
        // move.
        if (hit.Tag == ResignTag)
        {
            Resign();
            return;
        }
        if (hit.Tag != GridCellScript.GridCellTag) return;
        var player = gInfo.GetCurrentPlayer();
        var cell = hit.GetComponent<GridCellScript>();
        if (player is null || player.PlayerIs != beings.Human || cell is null) return;
        if (cell.state != GridCellScript.CellStates.empty) return;
        // The board judges this placement while the mover is still the current player, so NextTurn
        // has to stay after it.
        cell.state = player.PlayingAs == pieces.O ? GridCellScript.CellStates.O : GridCellScript.CellStates.X;
        NextTurn();
    }

    internal void OnTapInSetUp(string tag)
    {
        var player1 = gInfo.player1;
        var player2 = gInfo.player2;
        switch (tag)
        {
            // A tap flips the setting it lands on: the computer marker turns player 1 into a
            // person, and the O marker below makes it X. A tag without a case changes nothing.
            case Player1ComputerTag: player1.PlayerIs = beings.Human; break;
            case Player1HumanTag: player1.PlayerIs = beings.AI; break;
            case Player1OTag: SetSides(player1, pieces.X, player2); break;
            case Player1XTag: SetSides(player1, pieces.O, player2); break;
            case Player2ComputerTag: player2.PlayerIs = beings.Human; break;
            case Player2HumanTag: player2.PlayerIs = beings.AI; break;
            case Player2OTag: SetSides(player2, pieces.X, player1); break;
            case Player2XTag: SetSides(player2, pieces.O, player1); break;
            case PlayTag: StartGame(); break;
        }
    }

    /// <summary>
    /// Keeps the two sides opposite: if player 2 becomes O, player 1 becomes X in the same step.
    /// </summary>
    private static void SetSides(Player player, pieces side, Player other)
    {
        player.PlayingAs = side;
        other.PlayingAs = side == pieces.X ? pieces.O : pieces.X;
    }

    /// <summary>Ends the game with no result; the pieces stay until the next PLAY.</summary>
    public void Resign()
    {
        // Without this the waiting computer move would still land on the board after the game has
        // ended.
        aiPlayer?.CancelPendingMove();
        gInfo.state = GameInfo.GameStates.inGUI;
    }

    /// <summary>Clears the board and lets player 1 move first, whichever side it plays.</summary>
    public void StartGame()
    {
        // ShowTurn does not touch the computer and person markers, so they have to be hidden here,
        // once per game.
        Hide(player1_Computer);
        Hide(player1_Human);
        Show(player1_O, gInfo.player1.PlayingAs == pieces.O);
        Show(player1_X, gInfo.player1.PlayingAs == pieces.X);
        Hide(player2_Computer);
        Hide(player2_Human);
        Hide(player2_O);
        Hide(player2_X);
        aiPlayer?.CancelPendingMove();
        // Comes before CheckAndPlayAI because the computer picks its cell at once from the board's
        // scores and only places it later.
        board?.ClearBoard();
        gInfo.StartPlaying();
        CheckAndPlayAI();
    }

    /// <summary>Cell code of the side whose turn it is: 2 for X, 1 for O.</summary>
    public int GetCurrentPlayerPieceAsInt()
    {
        var player = gInfo.GetCurrentPlayer() ?? gInfo.player1;
        return player.PlayingAs == pieces.X ? BoardManager.X_CELL : BoardManager.O_CELL;
    }

    public void NextTurn()
    {
        // A placement that ended the game has already set the state to inGUI; without this check
        // the turn would switch and revive it.
        if (!gInfo.IsPlaying) return;
        gInfo.state = gInfo.state == GameInfo.GameStates.playing_plr1 ? GameInfo.GameStates.playing_plr2 : GameInfo.GameStates.playing_plr1;
        CheckAndPlayAI();
    }

    public void CheckAndPlayAI()
    {
        if (!gInfo.IsPlaying) return;
        var player = gInfo.GetCurrentPlayer();
        // The computer's move ends in NextTurn, which leads back here, so two computers play a
        // whole game without input.
        if (player is { PlayerIs: beings.AI }) aiPlayer?.PlayAIMove(player.PlayingAs);
    }

    public void GameWon()
    {
        // WasWinnerX reads the side due next, recorded before the turn switches: after X completes
        // a line that is O, so X won.
        var winningSide = board is not null && board.WasWinnerX() ? pieces.X : pieces.O;
        var winner = gInfo.player1.PlayingAs == winningSide ? GameInfo._PLAYER1 : GameInfo._PLAYER2;
        NameWinner(winner == GameInfo._PLAYER1 ? txt_Plr1Wins : txt_Plr2Wins, winner);
        StartCoroutine(winner == GameInfo._PLAYER1 ? DoPlayer1WinsAnim() : DoPlayer2WinsAnim());
        gInfo.GameWon(winner);
        gInfo.state = GameInfo.GameStates.inGUI;
    }

    /// <summary>The banner names the winner as its label does (see <see cref="SideName"/>).</summary>
    private void NameWinner(GameObject? banner, int winner)
    {
        var text = banner?.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = SideName(winner) + " wins";
    }

    /// <summary>
    /// The set-up screen's way for the focus ring: presses the card a player shows for
    /// <paramref name="player"/>'s who (person or computer) or side (X or O), as a tap on it would.
    /// </summary>
    public void SwitchSetUp(int player, bool side)
    {
        if (suspendInteractions || gInfo.IsPlaying || gInfo.GetPlayer(player) is not { } who) return;
        var first = player == GameInfo._PLAYER1;
        var tag = (side, first) switch
        {
            (false, true) => who.PlayerIs == beings.AI ? Player1ComputerTag : Player1HumanTag,
            (false, false) => who.PlayerIs == beings.AI ? Player2ComputerTag : Player2HumanTag,
            (true, true) => who.PlayingAs == pieces.O ? Player1OTag : Player1XTag,
            (true, false) => who.PlayingAs == pieces.O ? Player2OTag : Player2XTag,
        };
        OnTapInSetUp(tag);
    }

    /// <summary>The ring's way to RESIGN while a game is played.</summary>
    public void ResignFromKeys()
    {
        if (!suspendInteractions && gInfo.IsPlaying) Resign();
    }

    public void GameDrawn()
    {
        gInfo.GameDrawn();
        Log.Info("GAME DRAWN!");
        StartCoroutine(DoItsADrawAnim());
        gInfo.state = GameInfo.GameStates.inGUI;
    }

    public IEnumerator DoPlayer1WinsAnim() => ShowResult(txt_Plr1Wins);

    public IEnumerator DoPlayer2WinsAnim() => ShowResult(txt_Plr2Wins);

    public IEnumerator DoItsADrawAnim() => ShowResult(txt_Draw);

    private IEnumerator ShowResult(GameObject? banner)
    {
        var manager = TicTacToeGameManager.instance;
        if (manager.IsAlive() && manager!.Engine == Engine) manager.CountGameResult();
        suspendInteractions = true;
        // The ring waits with the taps: no key presses a card or a cell under the banner.
        Show(cellButtons, false);
        Show(setUpButtons, false);
        Show(banner, true);
        Show(Background, true);
        yield return BannerTime;
        Hide(banner);
        Hide(Background);
        suspendInteractions = false;
    }

    private static void Show(GameObject? obj, bool visible) => obj?.SetActive(visible);

    private static void Hide(GameObject? obj) => obj?.SetActive(false);
}

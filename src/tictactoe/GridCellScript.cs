using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>One board cell: its state and the X and O marks that show it.</summary>
public sealed class GridCellScript : Component
{
    public const string GridCellTag = "gridCell";

    /// <summary>The same numbers as the board's cell codes.</summary>
    public enum CellStates
    {
        empty = 0,
        O = 1,
        X = 2,
    }

    private readonly List<XOScript> _marks = [];
    private BoardManager? _board;

    public CellStates _state;
    public XOScript[] xoScripts = [];
    public bool stateHasChanged;

    /// <summary>Placing a piece rates the board (and may end the game) before the setter returns.</summary>
    public CellStates state
    {
        get => _state;
        set
        {
            _state = value;
            stateHasChanged = true;
            if (value != CellStates.empty) _board?.RefreshScores();
        }
    }

    protected override void Awake()
    {
        _board = GameObject.GetComponentInParent<BoardManager>();
        GameObject.GetComponentsInChildren(_marks, includeInactive: true);
        xoScripts = [.. _marks];
        if (xoScripts.Length == 0) Log.Error("XO Scripts Array is EMPTY");
        _state = CellStates.empty;
        stateHasChanged = true;
    }

    protected override void LateUpdate()
    {
        if (!stateHasChanged) return;
        foreach (var mark in xoScripts)
        {
            switch (_state)
            {
                case CellStates.empty:
                    mark.HideO();
                    mark.HideX();
                    break;
                case CellStates.O:
                    mark.ShowO();
                    break;
                case CellStates.X:
                    mark.ShowX();
                    break;
            }
        }
        stateHasChanged = false;
    }
}

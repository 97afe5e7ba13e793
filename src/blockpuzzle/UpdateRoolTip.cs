using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The level-up tip: each time it shows, it hides itself again after a little more than 0.8 s.</summary>
public sealed class UpdateRoolTip : Component
{
    private const float ShowSeconds = 0.8f;

    internal bool mIsShow;
    internal float mTimer;

    protected override void OnEnable() => mIsShow = true;

    protected override void Update()
    {
        if (!mIsShow) return;
        mTimer += Time.DeltaTime;
        if (mTimer <= ShowSeconds) return;
        mTimer = 0f;
        GameObject.SetActive(false);
        mIsShow = false;
    }
}

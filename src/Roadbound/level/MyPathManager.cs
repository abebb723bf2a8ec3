/*
 * Walks the player through one level's checkpoints by toggling scene objects. Creation hides the
 * children of the saved level's parent, then shows the first. Each GoToNextCheckPoint call swaps
 * the shown one for the next, keeping count and Target in step.
 */
using Roadbound.Shell;

namespace Roadbound.Level;

/// <summary>The checkpoint route of the level being played: one checkpoint shown at a time, in order.</summary>
public sealed class MyPathManager : Script
{
    /// <summary>The route registered with <paramref name="runtime"/> (see <see cref="ScriptSlot"/>), or null.</summary>
    public static MyPathManager? Of(GameRuntime runtime) => ScriptSlot.Of<MyPathManager>(runtime);

    public Transform[] CheckPointManage = [];
    public Transform[] CkManagerChilds = [];
    public Transform Target = null!;
    /// <summary>
    /// Index of the checkpoint now shown; VehicleReset takes count - 1 as the last one reached and
    /// 0 as none yet.
    /// </summary>
    public int count;
    public int count1;
    public int count2;

    protected override void OnCreated()
    {
        ScriptSlot.Claim(this);

        count = 0;
        count1 = 0;
        count2 = LevelIndex.Nearest(Prefs.GetInt(PrefKeys.LevelNumber), CheckPointManage.Length);
        var parent = CheckPointManage[count2].Object;
        CkManagerChilds = new Transform[parent.ChildCount];
        for (var j = 0; j < parent.ChildCount; j++)
        {
            CkManagerChilds[j] = parent.GetChild(j).Transform;
            CkManagerChilds[j].Object.SetActive(false);
            count1++;
        }

        CkManagerChilds[0].Object.SetActive(true);
        Target = CkManagerChilds[count];
    }

    public Transform GoToNextCheckPoint()
    {
        // The last checkpoint stays shown: with 4 children, count stops at 3 and further calls
        // return the same Target.
        if (count == count1 - 1)
        {
            return Target;
        }

        CkManagerChilds[count].Object.SetActive(false);
        count++;
        CkManagerChilds[count].Object.SetActive(true);
        Target = CkManagerChilds[count];
        return Target;
    }
}

namespace Twofold.Game.Cosmetics;

using Twofold.Engine;

// Temporary stand-in for the skin gallery.
// It keeps the contract its callers rely on and shows nothing.

/// <summary>The skin gallery (stand-in: nothing to show yet).</summary>
public sealed class SkinGallery : Behaviour
{
    public int m_maxMeshes;
    public int m_maxMats;

    public bool IsActive { get; private set; }

    public void SwitchActive(bool active) => IsActive = active;

    public void onShowGallery(int selectedMesh, int selectedMat, int selectedGlasses, bool camGlasses) => SwitchActive(true);

    public bool SwipeLeftSide(ref int selectedMesh)
    {
        if (selectedMesh <= 0) return false;
        selectedMesh--;
        return selectedMesh > 0;
    }

    public bool SwipeRightSide(ref int selectedMesh)
    {
        if (selectedMesh >= m_maxMeshes - 1) return false;
        selectedMesh++;
        return selectedMesh < m_maxMeshes - 1;
    }

    public void SwipeSkinMatRightSide(ref int selectedMat) { }

    public void SwipeSkinMatLeftSide(ref int selectedMat) { }
}

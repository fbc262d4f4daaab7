namespace Com.Quorvel.Engine;

/// <summary>Holds a mesh and shows it with a material.</summary>
public sealed class MeshRenderer : Visual
{
    public Mesh? Mesh;

    [Copied] private Material? mMaterial;
    private bool mOwnsMaterial;

    /// <summary>Reading gives this renderer's own copy of the material that was set, so changing it affects no other.</summary>
    public Material? Material
    {
        get
        {
            if (!mOwnsMaterial && mMaterial != null)
                (mMaterial, mOwnsMaterial) = (mMaterial with { }, true);
            return mMaterial;
        }
        set => (mMaterial, mOwnsMaterial) = (value, false);
    }

    protected internal override int MapOrder => mMaterial?.Order ?? 0;

    protected internal override void Draw(Painter painter)
    {
        if (Mesh.IsAlive() && mMaterial is { Color.A: > 0 })
            painter.Mesh(Mesh, mMaterial);
    }
}

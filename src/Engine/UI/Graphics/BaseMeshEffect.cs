namespace Salon.Engine;

/// <summary>Changes the mesh of the graphic on the same object after it is built (outline, shadow).</summary>
public abstract class BaseMeshEffect : UIBehaviour
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => graphic?.SetVerticesDirty();
    protected override void OnDisable() => graphic?.SetVerticesDirty();
}

namespace Vantro;

/// <summary>Editor marker: hides a field while the named boolean field is false. Nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideWhenFalseAttribute : Attribute
{
    public readonly string hideBoolean;

    public HideWhenFalseAttribute(string hideBoolean) => this.hideBoolean = hideBoolean;
}

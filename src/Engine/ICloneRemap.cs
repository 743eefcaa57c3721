namespace Engine;

/// <summary>
/// A value held by a component field or list that itself refers into the object tree: instantiation asks it
/// for a copy whose references are re-pointed through <c>remap</c>.
/// </summary>
internal interface ICloneRemap
{
    object CloneRemapped(Func<object, object> remap);
}

using CarMerge.Engine.Rendering;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>The UI's side of pictures drawn in place: which camera pictures it draws itself this frame.</summary>
public interface IUICameraViews
{
    bool DrawsInPlace(RenderTexture picture);
}

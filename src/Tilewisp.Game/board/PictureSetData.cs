namespace Tilewisp.Game.Board;

/// <summary>One authored picture set as stored in the picture-set file.</summary>
public sealed class PictureSetData
{
    public string GroupName = "";
    public List<PictureData> listSprite = [];
}

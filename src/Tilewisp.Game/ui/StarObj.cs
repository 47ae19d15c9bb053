using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.UI;

/// <summary>A row of stars, the first so many lit.</summary>
public sealed class StarObj : Component
{
    public Sprite? imgOn;
    public Sprite? imgOff;
    public Image[] imgStar = [];

    /// <summary>Tints of a lit and an unlit star, for star pictures drawn in white.</summary>
    public Color colorOn = Color.White;
    public Color colorOff = Color.White;

    public void SetStar(int star)
    {
        for (var i = 0; i < imgStar.Length; i++)
        {
            var on = i < star;
            imgStar[i].Sprite = on ? imgOn : imgOff;
            imgStar[i].Color = on ? colorOn : colorOff;
        }
    }
}

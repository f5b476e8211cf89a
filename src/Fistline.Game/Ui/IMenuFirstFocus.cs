using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>A screen whose keyboard focus starts on its main action rather than its top-left element.</summary>
public interface IMenuFirstFocus
{
    Component? FirstFocus { get; }
}

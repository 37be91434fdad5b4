using NailArt.Game.bridges;
using NailArt.Game.ui;

namespace NailArt.Game.core;

public partial class MenuManager
{
    /// <summary>The colour picker beside the brush bar (hidden until its button is pressed).</summary>
    public ColourPicker? colourPicker;

    /// <summary>The button beside the brush bar: opens the colour picker, or closes it when it is open.</summary>
    public void ToggleColourPicker()
    {
        Constant.NotifyCommand();
        if (colourPicker is null)
        {
            return;
        }
        if (colourPicker.IsOpen)
        {
            colourPicker.Hide();
        }
        else if (currentCategory == CatalogueCategory.Polishes)
        {
            colourPicker.Show();
        }
    }

    public void CloseColourPicker()
    {
        Constant.NotifyCommand();
        colourPicker?.Hide();
    }

    /// <summary>Escape closes an open colour picker before anything else of the colouring screen.</summary>
    private bool CloseColourPickerOnBack()
    {
        if (colourPicker is { IsOpen: true } picker)
        {
            picker.Hide();
            return true;
        }
        return false;
    }
}

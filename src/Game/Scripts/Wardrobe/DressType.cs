namespace WardrobeTales.Game.Wardrobe;

/// <summary>
/// The category of an item: it decides which items exclude each other on a character and what a
/// dress-up step's finish condition asks for. Below 100 are makeup categories. The numbers are stored
/// and authored, so they are part of the data format; 2000 is unused.
/// </summary>
public enum DressType
{
    None = 0,
    Lips = 10,
    Lens = 20,
    Mascara = 30,
    EyeBrow = 40,
    EyeShadow = 50,
    BlockPalette = 60,
    BlockBoard = 70,
    Hair = 100,
    Shirt = 200,
    Pant = 300,
    Shoe = 400,
    Dress = 500,
    Jacket = 600,
    Bag = 700,
    Glass = 800,
    Hat = 900,
    Belt = 1000,
    Bracelet = 1100,
    Cravat = 1200,
    Earrings = 1300,
    Gloves = 1400,
    Hairclip = 1500,
    Jumpsuit = 1600,
    Mask = 1700,
    Mole = 1800,
    Necklace = 1900,
    Piercings = 2100,
    Scarf = 2200,
    Sock = 2350,
    Thingadam = 2400,
}

namespace MonsterArena.Engine.UI;

/// <summary>Kinds of text a text entry expects; the number pads accept digits only.</summary>
public enum TouchScreenKeyboardType
{
    Default, ASCIICapable, NumbersAndPunctuation, URL, NumberPad, PhonePad, NamePhonePad, EmailAddress, Social, Search,
}

namespace Vantro.Panels;

/// <summary>Hears that a window opened, or that the last open window closed, with the window's name.</summary>
public delegate void IsShowWindow(bool _isShow, string _name);

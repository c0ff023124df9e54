namespace ArmoryQuiz.PictureGenerator.Blueprints;

// The choices a blueprint feature can take. The file spells them in lower case.

public enum StockKind { Fixed, Thumbhole, Adjustable, Folding, Underfold, Skeleton, Wire, None }

public enum GripKind { Pistol, Straight, None }

public enum MagazineKind { Straight, Curved, Drum, Saddle, Pan, Side, Helical, UnderHelical, Tube, Belt, Top, Up, UpCurved, Internal, Front, Grip, None }

public enum ForendKind { Handguard, Wood, Rail, Vent, Shroud, Pump, Ringed, Slim, None }

public enum OpticKind { None, Scope, Dot, Prism }

public enum MuzzleKind { None, Flash, Brake, Comp, Cone, Slant }

public enum ActionKind { Auto, Break, Lever }

public enum EjectionKind { Side, Bottom }

public enum HammerKind { None, Spur, Bobbed, Ring }

public enum SlideKind { Slide, Open, Toggle, Tube }

public enum LoadingKind { Swing, Break, Gate, Open }

public enum LauncherStyle { Tube, Gun, Underbarrel }

public enum WarheadKind { None, Rpg, Cone, Bulb, Round }

public enum GrenadeBody { Pineapple, Lemon, Mills, Egg, Oval, Ball, Can, Stick }

public enum FuzeKind { Lever, Cap, Pull }

public enum CaseShape { Bottleneck, Straight, Tapered, Shotshell }

public enum GuardShape { Round, Square, Hook }

public enum NoseShape { Square, Round, Taper }

public enum SerrationKind { Rear, Both, None }

public enum SafetyKind { None, Slide, Frame, Decocker }

public enum FrameKind { Steel, Polymer }

public enum MagazineBase { Flush, Plate, Finger }

/// <summary>What a handgun's grip panels are made of; rubber is a wraparound grip that hides the frame, none a bare metal grip.</summary>
public enum GripPanel { Black, Brown, Wood, Rubber, None }

/// <summary>A revolver cylinder's sides: long flutes between the chambers, plain, or flat faces.</summary>
public enum CylinderFace { Fluted, Plain, Hex }

/// <summary>What runs under a revolver's barrel: nothing, a bare ejector rod, a shroud round the rod, or a lug the barrel's whole length.</summary>
public enum Underlug { None, Rod, Half, Full }

/// <summary>The heel of a revolver's grip frame.</summary>
public enum ButtShape { Square, Round }

public enum Finish { Blued, Parkerised, Black, Stainless, Olive, Tan }

public enum TipKind { Round, Spitzer, Flat, Hollow, Slug, Petal, Ball }

/*
 * Checks how a diary page reacts to the angle it is seen from, and how its picture is set.
 * UpdateFacing settles two separate things for the given camera: whether the printed face is
 * active and whether the page sorts behind the book. Pictures are read back through the sheet,
 * while the material shared by both pages must stay untouched.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Diary;

namespace WardrobeTales.Game.Tests.Diary;

public sealed class DiarySheetTests : GameTestBase
{
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(60f, true, false)]    // lifted towards the reader
    [InlineData(120f, false, false)]  // its back is seen
    [InlineData(200f, false, true)]   // swung round behind the book
    [InlineData(330f, false, true)]   // where a turn ends: tucked behind the next page
    public void APageShowsItsPrintOnlyFacingTheReaderAndSortsBehindTheBookWhenBehindIt(float degrees, bool printShown, bool behind)
    {
        var f = new DiaryFixture();
        var camera = Camera.Main!;
        // In front of the book, at the place where the diary sequence leaves the camera; the
        // expected facings are for this viewpoint.
        camera.Transform.LocalPosition = new Vector3(500f, -21.4f, -1376f);
        var page = f.front;
        page.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        page.UpdateFacing(camera);

        Assert.Equal(printShown, page.face!.ActiveSelf);
        Assert.Equal(behind, page.IsBehindBook);
        // Resting order 20 becomes -980 behind the book, and turning back must restore exactly 20.
        Assert.Equal(behind ? 20 - 1000 : 20, page.pictureRenderer!.SortingOrder);

        page.Transform.LocalRotation = Quaternion.Identity;
        page.UpdateFacing(camera);
        Assert.True(page.face.ActiveSelf);
        Assert.Equal(20, page.pictureRenderer.SortingOrder);
    }

    [Fact]
    public void ThePictureGoesThroughThePropertyBlockAndLeavesTheSharedMaterialAlone()
    {
        var f = new DiaryFixture();
        var material = new Material(Shader.Default, "shared");
        f.front.pictureRenderer!.SharedMaterial = material;
        f.back.pictureRenderer!.SharedMaterial = material;
        var photo = f.diary.GetTargetTexture()!;
        var preview = Texture2D.FromImage(new PixelImage(2, 2), "preview");

        f.diary.SetBackPictureTexture(preview);
        Assert.Same(photo, f.front.GetPictureTexture());
        Assert.Same(preview, f.back.GetPictureTexture());
        // Both pages use this material, so a picture stored in it would show on the two of them.
        Assert.Null(material.GetTexture(DiarySheet.PictureProperty));
        Assert.Equal((1024, 1024, 16), (photo.Width, photo.Height, photo.DepthBits));
        Assert.Same(photo, f.diary.captureCamera!.TargetTexture);
    }
}
